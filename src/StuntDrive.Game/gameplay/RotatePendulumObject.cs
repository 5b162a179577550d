using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Tweening;

namespace StuntDrive.Game.gameplay;

/// <summary>A swinging pendulum or a spinner, about one local axis.</summary>
public sealed class RotatePendulumObject : Behaviour
{
    public Typee r_type;
    public RotationAxis axis = RotationAxis.Z;

    /// <summary>Half the swing, in degrees.</summary>
    public float pendulum_dist = 1f;

    /// <summary>Duration of one swing.</summary>
    public float pendumum_time = 1f;

    /// <summary>Degrees per frame in rotation mode.</summary>
    public float speed;

    protected override void OnStart()
    {
        if (r_type != Typee.Pendulum) return;
        Vector3 euler = Transform.LocalEulerAngles;
        float from = AxisAngle(euler) - pendulum_dist;
        Transform.LocalEulerAngles = WithComponent(euler, from);
        // The swing is from - dist to from + dist through the resting angle: turned by the whole stated amount, since
        // going to the far end the shorter way round would pass the opposite side once the swing exceeds 180 degrees.
        float swing = 2f * pendulum_dist;
        var tween = Game.System<Tween>();
        switch (axis)
        {
            case RotationAxis.X:
                tween.Turn(Object, x: swing, duration: pendumum_time, easing: Easing.SineInOut, loop: LoopMode.PingPong, local: true);
                break;
            case RotationAxis.Y:
                tween.Turn(Object, y: swing, duration: pendumum_time, easing: Easing.SineInOut, loop: LoopMode.PingPong, local: true);
                break;
            default:
                tween.Turn(Object, z: swing, duration: pendumum_time, easing: Easing.SineInOut, loop: LoopMode.PingPong, local: true);
                break;
        }
    }

    protected override void OnFrame()
    {
        // Deliberately per frame, not per second: the scene values were tuned that way.
        if (r_type != Typee.Rotation || speed == 0f) return;
        Transform.Rotate(AxisVector, speed);
    }

    private Vector3 AxisVector => axis switch
    {
        RotationAxis.X => Vector3.UnitX,
        RotationAxis.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private float AxisAngle(Vector3 v) => axis switch
    {
        RotationAxis.X => v.X,
        RotationAxis.Y => v.Y,
        _ => v.Z,
    };

    private Vector3 WithComponent(Vector3 v, float value) => axis switch
    {
        RotationAxis.X => v with { X = value },
        RotationAxis.Y => v with { Y = value },
        _ => v with { Z = value },
    };
}
