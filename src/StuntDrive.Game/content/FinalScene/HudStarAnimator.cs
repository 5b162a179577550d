/*
 * Turns "Star1", "Star2" and so on, set as triggers on the Animator of the same object, into a
 * scale pop on the matching icon. The names are built once in OnStart from the length of Icons, so
 * Icons must be filled before then.
 */
using System.Numerics;
using StuntDrive.Engine.Animation;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.content.FinalScene;

/// <summary>The pose driver of the HUD star animator: trigger "Star" + n pops the n-th star icon.</summary>
public sealed class HudStarAnimator : Behaviour
{
    public SceneObject?[] Icons = [];

    private Animator? _animator;
    private string[] _triggers = [];

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _triggers = new string[Icons.Length];
        for (int i = 0; i < Icons.Length; i++) _triggers[i] = "Star" + (i + 1);
    }

    protected override void OnFrame()
    {
        if (_animator == null) return;
        for (int i = 0; i < _triggers.Length; i++)
        {
            if (!_animator.ConsumeTrigger(_triggers[i])) continue;
            var icon = Icons[i];
            // A trigger for an empty slot has already been consumed by now, and is dropped.
            if (icon == null) continue;
            var tween = Game.System<Tween>();
            tween.StopAll(icon);
            // Stopping old tweens and restoring scale 1 first keeps a star triggered again in
            // mid-pop from settling at an in-between size.
            icon.Transform.LocalScale = Vector3.One;
            tween.ScaleFrom(icon, x: 2.2f, y: 2.2f, duration: 0.45f, easing: Easing.BackOut);
        }
    }
}
