using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.gameplay;

/// <summary>A decoration that pulses to <see cref="X"/>, <see cref="Y"/> times its size and back, forever, each time it is shown.</summary>
public sealed class PingPong : Behaviour
{
    public float X = 1.3f;
    public float Y = 1.3f;
    public float time = 0.3f;
    public float startAfter = 1f;
    public Easing effectType = Easing.QuadraticIn;

    private Vector3? _restScale;

    protected override void OnEnabled() => Schedule(nameof(PingPongAnim), startAfter);

    public void PingPongAnim()
    {
        // The pulse keeps running while the object is hidden, so a later showing can find it mid-swell; start every
        // pulse from the size it first had, or each re-showing would compound the growth.
        if (_restScale is { } rest) Transform.LocalScale = rest;
        else _restScale = Transform.LocalScale;
        Game.System<Tween>().ScaleBy(Object, x: X, y: Y, duration: time, easing: effectType, loop: LoopMode.PingPong);
    }
}
