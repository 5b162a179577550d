/*
 * Shows a panel whose share button stores a flag and closes it. Open activates the object, stops
 * running tweens, puts the panel and close button back to their resting values and animates both
 * in. That order lets a reopening start cleanly in mid-animation.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.ads;

/// <summary>The share pop-up. Sharing is only recorded: there is no service to share through.</summary>
public sealed class SharePage : Behaviour
{
    public const string IsFBSharedKey = "IsFBShared";

    public static SharePage? instance;

    public SceneObject? PopUp;
    public SceneObject? CloseBtn;
    public Text? Desc;

    /// <summary>
    /// Null until the first Open with a close button reads its scale; later openings restore this
    /// value.
    /// </summary>
    private Vector3? _closeScale;

    protected override void OnCreate()
    {
        instance = this;
        Object.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void Open()
    {
        Object.SetActive(true);
        var tween = Game.System<Tween>();
        if (PopUp != null)
        {
            tween.StopAll(PopUp);
            PopUp.Transform.LocalPosition = Vector3.Zero;
            tween.MoveFrom(PopUp, y: 1000f, duration: 0.4f, easing: Easing.Spring, local: true);
        }
        if (CloseBtn != null)
        {
            // A second opening mid-tween must not take the shrunk size for the button's own.
            tween.StopAll(CloseBtn);
            _closeScale ??= CloseBtn.Transform.LocalScale;
            CloseBtn.Transform.LocalScale = _closeScale.Value;
            // The button starts growing 2.5 s after opening and finishes at 3 s, well after the
            // panel's 0.4 s move.
            tween.ScaleFrom(CloseBtn, x: 0f, y: 0f, duration: 0.5f, delay: 2.5f, easing: Easing.Spring);
        }
    }

    public void ShareClick()
    {
        Game.Preferences.SetString(IsFBSharedKey, "true");
        Close();
    }

    public void Close() => Object.SetActive(false);
}
