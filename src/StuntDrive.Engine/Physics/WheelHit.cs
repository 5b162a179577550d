using System.Numerics;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// Where a <see cref="WheelCollider"/> touches the ground, from its last physics substep. Slips are signed:
/// forward slip is positive when the tyre spins faster than the ground passes (traction), sideways slip is positive
/// when the wheel slides toward its right.
/// </summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Collider Collider,
    float Force,
    float ForwardSlip,
    float SidewaysSlip,
    Vector3 ForwardDirection,
    Vector3 SidewaysDirection);
