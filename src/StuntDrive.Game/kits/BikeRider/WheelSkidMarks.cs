using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.kits.BikeRider;

/// <summary>
/// The skid-mark component of a wheel-collider holder. The motorbike controller switches it on while the wheel is
/// on the ground and off in the air; while on, it lays a mark on the <see cref="SkidTrail"/> beside it whenever the
/// tyre slides (spinning up, locked by the brake, or drifting sideways).
/// </summary>
public sealed class WheelSkidMarks : Behaviour
{
    private WheelCollider? _wheel;
    private SkidTrail? _trail;

    /// <summary>Forward slip (spin or lock) above which the tyre marks the ground.</summary>
    public float ForwardSlipLimit { get; set; } = 0.45f;

    /// <summary>Sideways slip above which the tyre marks the ground.</summary>
    public float SidewaysSlipLimit { get; set; } = 0.3f;

    protected override void OnPhysicsStep()
    {
        _wheel ??= GetComponent<WheelCollider>();
        var trail = Trail();
        if (_wheel == null || trail == null) return;
        if (_wheel.GetGroundHit(out WheelHit hit)
            && (MathF.Abs(hit.ForwardSlip) > ForwardSlipLimit || MathF.Abs(hit.SidewaysSlip) > SidewaysSlipLimit))
        {
            trail.GroundPoint = hit.Point;
            trail.GroundNormal = hit.Normal;
            trail.Emitting = true;
        }
        else
        {
            trail.Emitting = false;
        }
    }

    protected override void OnDisabled()
    {
        var trail = Trail();
        if (trail != null) trail.Emitting = false;
    }

    private SkidTrail? Trail() => _trail ??= GetComponent<SkidTrail>();
}
