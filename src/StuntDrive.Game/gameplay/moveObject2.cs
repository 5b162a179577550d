using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// A platform that waits for the vehicle: each <see cref="move1"/> (a trigger contact) starts a cycle to
/// <see cref="TargetPos"/> and back, pausing <see cref="waitTime"/> at each end. A second contact starts a second
/// cycle beside the first; the tween service decides which leg the platform follows when they overlap.
/// </summary>
public sealed class moveObject2 : Behaviour
{
    public Vector3 defaultPos;

    /// <summary>The far end, in local coordinates.</summary>
    public Vector3 TargetPos;

    /// <summary>Duration of one leg.</summary>
    public float speed;

    /// <summary>Kept for the scene data; the cycles never read it.</summary>
    public float delayTime;

    /// <summary>Pause at each end.</summary>
    public float waitTime;

    private TweenHandle _leg;
    private Vector3 _legTarget;
    private double _legEnds;

    protected override void OnStart() => defaultPos = Transform.LocalPosition;

    public void move1() => StartLeg(TargetPos, nameof(move2));

    public void move2() => StartLeg(defaultPos, nameof(move1));

    private void StartLeg(Vector3 target, string next)
    {
        // Timed calls run before tweens advance, so with no wait the next leg can start while the previous one still
        // has its last step to take; finish it first. A leg cut short by another cycle is not due and stays where it is.
        if (_leg.IsActive && Time.Now >= _legEnds - 1e-6)
        {
            _leg.Stop();
            Transform.LocalPosition = _legTarget;
        }
        _leg = Game.System<Tween>().Move(Object, target, duration: speed, easing: Easing.Linear, local: true);
        _legTarget = target;
        _legEnds = Time.Now + speed;
        Schedule(next, speed + waitTime);
    }
}
