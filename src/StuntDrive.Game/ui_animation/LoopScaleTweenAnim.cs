using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.ui_animation;

/// <summary>An endless gentle pulse: each time its object is shown it swells to (<see cref="_xx"/>, <see cref="_yy"/>) and back.</summary>
public sealed class LoopScaleTweenAnim : Behaviour
{
    public float _xx = 1.1f;
    public float _yy = 1.1f;
    public float _time = 0.5f;
    public float _delay;
    public Easing _easetype = Easing.Linear;
    public LoopMode _looptype = LoopMode.PingPong;

    protected override void OnEnabled()
    {
        // A hide and show within the delay must not leave two pending starts behind.
        CancelScheduled(nameof(StartAnim));
        Transform.LocalScale = Vector3.One;
        Schedule(nameof(StartAnim), _delay);
    }

    public void StartAnim()
    {
        var tween = Game.System<Tween>();
        tween.StopFirst(Object);
        Transform.LocalScale = Vector3.One;
        tween.Scale(Object, x: _xx, y: _yy, duration: _time, easing: _easetype, loop: _looptype);
    }
}
