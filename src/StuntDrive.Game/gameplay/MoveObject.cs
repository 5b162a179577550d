using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.gameplay;

/// <summary>A platform that slides 13 units along its local x axis and back, forever, without a pause.</summary>
public sealed class MoveObject : Behaviour
{
    /// <summary>How far one leg travels; the scene's own target is ignored.</summary>
    private const float Travel = 13f;

    public Vector3 defaultPos;
    public Vector3 TargetPos;

    /// <summary>Duration of one leg.</summary>
    public float speed;

    /// <summary>Wait before the first leg.</summary>
    public float delayTime;

    private TweenHandle _leg;
    private double _legEnds;

    protected override void OnStart()
    {
        defaultPos = Transform.LocalPosition;
        TargetPos = defaultPos + new Vector3(Travel, 0f, 0f);
        Schedule(nameof(move1), delayTime);
    }

    public void move1()
    {
        LandDueLeg(defaultPos.X);
        _leg = Game.System<Tween>().Move(Object, x: TargetPos.X, duration: speed, easing: Easing.Linear, local: true);
        _legEnds = Time.Now + speed;
        Schedule(nameof(move2), speed);
    }

    public void move2()
    {
        LandDueLeg(TargetPos.X);
        _leg = Game.System<Tween>().Move(Object, x: defaultPos.X, duration: speed, easing: Easing.Linear, local: true);
        _legEnds = Time.Now + speed;
        Schedule(nameof(move1), speed);
    }

    /// <summary>
    /// Timed calls run before tweens advance in a frame, so the call that starts the next leg can arrive while the
    /// previous leg still has its final step to take; finish that step here, or every leg would stop one frame short.
    /// </summary>
    private void LandDueLeg(float legTargetX)
    {
        if (!_leg.IsActive || Time.Now < _legEnds - 1e-6) return;
        _leg.Stop();
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(legTargetX, p.Y, p.Z);
    }
}
