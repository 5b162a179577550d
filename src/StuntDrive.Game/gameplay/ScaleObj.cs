using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.gameplay;

/// <summary>A breathing decoration: it jumps to (<see cref="_xx"/>, <see cref="_yy"/>) on x and y and tweens back to its own scale.</summary>
public sealed class ScaleObj : Behaviour
{
    public float _xx = 0.9f;
    public float _yy = 0.9f;
    public float _time = 1f;
    public float _delay;
    public Easing _easetype = Easing.Linear;
    public LoopMode _looptype = LoopMode.PingPong;

    protected override void OnStart() =>
        Game.System<Tween>().ScaleFrom(Object, x: _xx, y: _yy, duration: _time, delay: _delay, easing: _easetype, loop: _looptype);
}
