using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Showcase;

/// <summary>
/// Drifts its object round a circle on the ground, leaning its nose in, and lays skid marks from its rear wheels
/// in streaks (a few seconds on, a moment off).
/// </summary>
public sealed class CircleDriver : Behaviour
{
    private float _angle;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 6f;

    /// <summary>Degrees of the circle per second.</summary>
    public float Speed { get; set; } = 75f;

    /// <summary>Extra heading into the turn, in degrees: the drift angle.</summary>
    public float DriftAngle { get; set; } = 22f;

    public SkidTrail? LeftMark { get; set; }

    public SkidTrail? RightMark { get; set; }

    protected override void OnStart() => Place();

    protected override void OnFrame()
    {
        _angle += Speed * Time.Delta;
        Place();
        // Streaks: marks for 3.2 s of every 4.
        bool skidding = Time.SinceLevelLoad % 4f < 3.2f;
        Mark(LeftMark, skidding);
        Mark(RightMark, skidding);
    }

    private void Place()
    {
        float a = _angle * MathUtil.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, 0f, MathF.Cos(a) * Radius);
        // Moving clockwise seen from above: the tangent heading is the angle plus 90 degrees, plus the drift.
        Transform.Rotation = MathUtil.FromEuler(0f, _angle + 90f + DriftAngle, 0f);
    }

    private static void Mark(SkidTrail? trail, bool on)
    {
        if (trail == null) return;
        Vector3 p = trail.Transform.Position;
        trail.GroundPoint = new Vector3(p.X, 0.02f, p.Z);
        trail.Emitting = on;
    }
}
