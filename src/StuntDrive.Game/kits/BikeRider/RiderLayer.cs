using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.kits.BikeRider;

/// <summary>
/// The rider layer of a motorbike: it sets the controller's <c>crash</c> flag when the rider falls (the bike tips
/// past <see cref="FallAngle"/> while touching something, or hits something hard) and clears it when the bike is
/// put back on its wheels, which is a move by code such as a return to a save point. A fallen rider is thrown
/// from the bike as a body of its own and sits back on when the flag clears.
/// </summary>
public sealed class RiderLayer : Behaviour
{
    private AIControl? _bike;
    private int _contacts;
    private float _tippedFor;
    private bool _havePose;
    private Vector3 _expectedPosition;
    private Quaternion _lastRotation = Quaternion.Identity;
    private bool _thrown;
    private Transform? _rider;
    private Transform? _seatParent;
    private Vector3 _seatPosition;
    private Quaternion _seatRotation = Quaternion.Identity;

    /// <summary>Tilt of the bike from upright, degrees, past which the rider falls.</summary>
    public float FallAngle { get; set; } = 75f;

    /// <summary>How long the bike must stay tipped, seconds, so a brief roll-over in a jump is not a fall.</summary>
    public float FallTime { get; set; } = 0.3f;

    /// <summary>Closing speed along the contact normal, m/s, from which a hit throws the rider.</summary>
    public float HardHitSpeed { get; set; } = 9f;

    /// <summary>Bodies lighter than this share of the bike's mass (bricks, boxes) never throw the rider.</summary>
    public float LightObjectShare { get; set; } = 0.25f;

    /// <summary>Tilt under which a bike put back by code counts as on its wheels.</summary>
    public float UprightAngle { get; set; } = 20f;

    /// <summary>A move farther than this from where the body was heading, metres, is a move by code.</summary>
    public float TeleportDistance { get; set; } = 1f;

    /// <summary>A turn larger than this within one step, degrees, is a move by code.</summary>
    public float TeleportAngle { get; set; } = 45f;

    /// <summary>The bike's tilt from upright in the last physics step, degrees.</summary>
    public float Tilt { get; private set; }

    protected override void OnStart()
    {
        _bike = GetComponent<AIControl>();
        _rider = _bike?.bikeSetting.bikerMan;
        if (_rider != null)
        {
            _seatParent = _rider.Parent;
            _seatPosition = _rider.LocalPosition;
            _seatRotation = _rider.LocalRotation;
        }
    }

    protected override void OnPhysicsStep()
    {
        var bike = _bike;
        var rb = bike?.myRigidbody;
        if (bike == null || rb == null) return;
        var t = Transform;
        float dt = Time.Delta;
        Tilt = MathUtil.Angle(t.Up, Vector3.UnitY);
        bool movedByCode = _havePose
            && (Vector3.Distance(t.Position, _expectedPosition) > TeleportDistance || MathUtil.Angle(t.Rotation, _lastRotation) > TeleportAngle);

        if (!bike.crash)
        {
            bool touching = _contacts > 0 || AnyWheelGrounded(bike);
            _tippedFor = Tilt > FallAngle && touching ? _tippedFor + dt : 0f;
            if (_tippedFor >= FallTime) bike.crash = true;
        }
        else if (movedByCode && Tilt < UprightAngle)
        {
            bike.crash = false;
            _tippedFor = 0f;
        }

        // Someone else may set or clear the flag too; the rider follows it either way.
        if (bike.crash && !_thrown) ThrowRider(rb);
        else if (!bike.crash && _thrown) SeatRider();

        _expectedPosition = t.Position + rb.Velocity * dt;
        _lastRotation = t.Rotation;
        _havePose = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        _contacts++;
        var bike = _bike;
        var rb = bike?.myRigidbody;
        if (bike == null || rb == null || bike.crash) return;
        if (collision.Body != null && (collision.Body.Object.Transform.IsChildOf(Transform) || collision.Body.Mass < rb.Mass * LightObjectShare)) return;
        Vector3 v = collision.RelativeVelocity;
        float closing = collision.ContactCount > 0 ? MathF.Abs(Vector3.Dot(v, collision.GetContact(0).Normal)) : v.Length();
        if (closing >= HardHitSpeed) bike.crash = true;
    }

    protected override void OnCollisionExit(Collision collision) => _contacts = Math.Max(0, _contacts - 1);

    /// <summary>A thrown rider lies loose in the scene; he goes with his bike.</summary>
    protected override void OnDestroyed()
    {
        if (_thrown && _rider != null && !_rider.Object.IsDestroyed) _rider.Object.Destroy();
    }

    private static bool AnyWheelGrounded(AIControl bike)
    {
        var wheels = bike.wheels;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i]?.collider.IsGrounded == true) return true;
        }
        return false;
    }

    private void ThrowRider(RigidBody bikeBody)
    {
        _thrown = true;
        if (_rider == null) return;
        _rider.SetParent(null, true);
        var body = _rider.Object.GetComponent<RigidBody>();
        if (body != null)
        {
            body.Enabled = true;
            body.Velocity = bikeBody.Velocity + Vector3.UnitY * 2f;
            body.AngularVelocity = Transform.Right * 3f;
        }
        var collider = _rider.Object.GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
    }

    private void SeatRider()
    {
        _thrown = false;
        if (_rider == null) return;
        var collider = _rider.Object.GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        var body = _rider.Object.GetComponent<RigidBody>();
        if (body != null) body.Enabled = false;
        _rider.SetParent(_seatParent, false);
        _rider.LocalPosition = _seatPosition;
        _rider.LocalRotation = _seatRotation;
    }
}
