using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Game.content.BikeTest;

/// <summary>
/// The test ground's camera: it sits at a fixed distance and height behind the bike, swinging round after the bike's
/// heading with a little lag, and looks a little ahead of it. A stand-in until the real follow camera exists.
/// </summary>
public sealed class BikeTestFollow : Behaviour
{
    private bool _placed;
    private float _heading;

    public RigidBody? Target { get; set; }

    public float Distance { get; set; } = 5.5f;

    public float Height { get; set; } = 2.2f;

    /// <summary>Turns the view around the bike, degrees (0 behind it, 90 from its right side).</summary>
    public float Yaw { get; set; }

    /// <summary>How quickly the camera swings round after the bike's heading, per second.</summary>
    public float Stiffness { get; set; } = 5f;

    protected override void OnLateFrame()
    {
        if (Target == null || !Component.Exists(Target)) return;
        Vector3 position = Target.InterpolatedPosition;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Target.InterpolatedRotation);
        float heading = forward.X * forward.X + forward.Z * forward.Z > 1e-6f ? MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg : _heading;
        _heading = _placed ? MathUtil.LerpAngle(_heading, heading, 1f - MathF.Exp(-Stiffness * Time.UnscaledDelta)) : heading;
        _placed = true;

        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (_heading + Yaw) * MathUtil.Deg2Rad);
        Transform.Position = position + Vector3.Transform(-Vector3.UnitZ, turn) * Distance + Vector3.UnitY * Height;
        Vector3 ahead = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _heading * MathUtil.Deg2Rad));
        Vector3 look = position + ahead * 1.5f + Vector3.UnitY * 0.3f - Transform.Position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(look);
    }
}
