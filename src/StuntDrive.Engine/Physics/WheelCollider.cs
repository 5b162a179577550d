using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StuntDrive.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// A wheel on the nearest <see cref="RigidBody"/> above its object (the holder). Each physics substep it casts a ray
/// down the holder's y axis for the ground, pushes the body up with a spring and damper, and drives, brakes and
/// steers it through tyre friction. The holder marks the top of the travel: the wheel centre hangs up to
/// <see cref="SuspensionDistance"/> below it. Every setting is read each substep, so a controller may change any of
/// them at any time.
/// </summary>
/// <remarks>
/// The spring is preloaded with the body's weight shared over its wheels, so at rest on level ground the suspension
/// sits at <see cref="TargetPosition"/> whatever the mass and spring rate; the spring rate sets how stiffly it
/// answers bumps. Tyre forces follow the friction curves with the load the suspension carries; wheel spin has the
/// inertia of a solid disc of <see cref="Mass"/> and <see cref="Radius"/>. Sizes scale with the holder's y scale.
/// </remarks>
public sealed partial class WheelCollider : Behaviour
{
    private float _radius = 0.35f;
    private float _travel = 0.3f;
    private float _targetPosition = 0.5f;

    /// <summary>Wheel radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(value, 0.01f);
    }

    /// <summary>Length of the suspension travel in local units.</summary>
    public float SuspensionDistance
    {
        get => _travel;
        set => _travel = MathF.Max(value, 0f);
    }

    /// <summary>Spring rate, N/m.</summary>
    public float Spring { get; set; } = 35000f;

    /// <summary>Damper rate, N·s/m.</summary>
    public float Damper { get; set; } = 4500f;

    /// <summary>Where along the travel the loaded suspension rests: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition
    {
        get => _targetPosition;
        set => _targetPosition = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Wheel mass in kg; only its spin inertia (a disc) uses it.</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>Tyre grip along the rolling direction (driving and braking).</summary>
    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    /// <summary>Tyre grip across the rolling direction (cornering).</summary>
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Drive torque on the axle, N·m; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque, N·m (its size counts; it always opposes the spin).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the holder's y axis; positive turns toward the holder's +x.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Wheel spin in revolutions per minute; positive rolls forward.</summary>
    public float Rpm => _omega * (60f / (2f * MathF.PI));

    /// <summary>True when the last substep found ground within reach.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The body the wheel acts on, or null.</summary>
    public RigidBody? AttachedBody => _body;

    /// <summary>The ground contact of the last substep; false while in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        if (!IsGrounded || _hitCollider == null)
        {
            hit = default;
            return false;
        }
        hit = new WheelHit(_hitPoint, _hitNormal, _hitCollider, _force, _forwardSlip, _sidewaysSlip, _forwardDir, _sideDir);
        return true;
    }

    /// <summary>Pose of the visible wheel: down the travel by the suspension's extension, steered, and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        float scale = MathF.Abs(t.LossyScale.Y);
        Quaternion q = t.Rotation;
        position = t.Position - Vector3.Transform(Vector3.UnitY, q) * (_extension * scale);
        rotation = q
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
    }

    protected override void OnEnabled()
    {
        _world = Game.System<PhysicsSystem>().WorldFor(Scene);
        _world.AddWheel(this);
        _resolved = false;
        _extension = _travel;
    }

    protected override void OnDisabled()
    {
        _world?.RemoveWheel(this);
        SetBody(null);
        _world = null;
        IsGrounded = false;
        _hitCollider = null;
    }
}
