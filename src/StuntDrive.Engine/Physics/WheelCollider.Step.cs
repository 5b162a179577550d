using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace StuntDrive.Engine.Physics;

public sealed partial class WheelCollider
{
    /// <summary>Below this rolling speed slips are measured against it, so they stay finite at a standstill.</summary>
    private const float SlipReferenceSpeed = 1f;

    private PhysicsWorld? _world;
    private RigidBody? _body;
    private bool _resolved;
    private Vector3 _relPosition;
    private Quaternion _relRotation = Quaternion.Identity;
    private float _radiusNow, _travelNow;
    private float _omega;
    private float _spin;
    private float _extension;
    private Vector3 _hitPoint, _hitNormal, _forwardDir, _sideDir;
    private Collider? _hitCollider;
    private float _force, _forwardSlip, _sidewaysSlip;

    // Contact of the current substep, kept for the grip passes.
    private bool _contact, _locked, _groundDynamic;
    private JBody? _ground;
    private Vector3 _cPoint, _cForward, _cSide, _gravityStep;
    private float _kLat, _kLong, _limitF, _limitS, _accLat, _accLong, _inertia;

    /// <summary>A body was added or removed: look for the nearest body again before the next step.</summary>
    internal void BodyChanged() => _resolved = false;

    private void SetBody(RigidBody? body)
    {
        if (_body == body) return;
        if (_body != null)
        {
            _body.WheelCount--;
            _body.ApplyMotionSettings();
        }
        _body = body;
        if (body != null)
        {
            body.WheelCount++;
            body.ApplyMotionSettings();
        }
    }

    /// <summary>The Jitter body this wheel acts on in the current step (null when it has none).</summary>
    internal JBody? StepBody => _body?.Body;

    internal void BeginStep()
    {
        if (!_resolved)
        {
            _resolved = true;
            SetBody(_world!.FindBody(Transform));
        }
        var body = _body?.Body;
        if (body == null) return;
        var t = Transform;
        float scale = MathF.Abs(t.LossyScale.Y);
        _radiusNow = _radius * scale;
        _travelNow = _travel * scale;
        Quaternion bq = body.Orientation;
        Quaternion inv = Quaternion.Conjugate(bq);
        _relPosition = Vector3.Transform(t.Position - (Vector3)body.Position, inv);
        _relRotation = Quaternion.Normalize(inv * t.Rotation);
    }

    internal void EndStep()
    {
        if (_body?.Body == null)
        {
            IsGrounded = false;
            _extension = _travel;
        }
    }

    /// <summary>
    /// First pass of a substep: ground cast, suspension, and a tyre solve with the spin and brake coupled exactly.
    /// Further passes (<see cref="Iterate"/>) let the wheels of one body settle their grip together.
    /// </summary>
    internal void SubStep(float h)
    {
        _contact = false;
        var rb = _body;
        var body = rb?.Body;
        _inertia = MathF.Max(0.5f * Mass * _radiusNow * _radiusNow, 1e-4f);
        if (rb == null || body == null || rb.IsKinematic)
        {
            IsGrounded = false;
            _hitCollider = null;
            _extension = _travel;
            return;
        }

        ref RigidBodyData data = ref body.Data;
        Quaternion bq = data.Orientation;
        Vector3 bp = data.Position;
        Vector3 holder = bp + Vector3.Transform(_relPosition, bq);
        Quaternion hq = bq * _relRotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, hq);
        float r = _radiusNow, travel = _travelNow;
        float inertia = _inertia;
        int mask = _world!.System.CollisionMaskOf(Object.Layer);
        float unscale = 1f / MathF.Max(MathF.Abs(Transform.LossyScale.Y), 1e-6f);

        float motorImpulse = MotorTorque * h;
        float brakeImpulse = MathF.Abs(BrakeTorque) * h;

        if (!_world.Raycast(holder, -up, travel + r, mask, false, body, out RaycastHit hit))
        {
            IsGrounded = false;
            _hitCollider = null;
            _extension = travel * unscale;
            _force = 0f;
            _omega += motorImpulse / inertia;
            _omega = TowardZero(_omega, brakeImpulse / inertia);
            _spin = Wrap(_spin + _omega * h);
            return;
        }

        Vector3 p = hit.Point;
        Vector3 n = hit.Normal;
        float nLength = n.Length();
        n = nLength > 1e-6f && float.IsFinite(nLength) ? n / nLength : up;
        JBody? ground = hit.Collider.Body;
        float extension = Math.Clamp(hit.Distance - r, 0f, travel);
        float compression = travel - extension;

        bool groundDynamic = ground != null && ground.MotionType == MotionType.Dynamic;
        _ground = ground != null && ground.MotionType != MotionType.Static && !CarriedBy(ground) ? ground : null;
        _groundDynamic = groundDynamic;
        _cPoint = p;
        Vector3 vRel = RelativeVelocity(ref data);

        // Suspension: preload for the body's share of weight, spring about the target, damper on compression
        // speed; pushed along the ground normal so a pitched body is not shoved along level ground.
        float compressionSpeed = -Vector3.Dot(vRel, up);
        Vector3 gravity = _world.System.Gravity;
        float gUp = MathF.Max(0f, -Vector3.Dot(gravity, up));
        float preload = rb.Mass / Math.Max(rb.WheelCount, 1) * gUp;
        float force = preload + Spring * (compression - _targetPosition * travel) + Damper * compressionSpeed;
        force = MathF.Max(force, 0f) * MathF.Max(Vector3.Dot(up, n), 0f);
        float load = force;
        JVector suspension = n * (force * h);
        Push(body, in suspension, (JVector)p);
        if (groundDynamic) ApplyOpposite(ground!, suspension, p);

        // Bottomed out: stop the approach outright so a hard landing cannot drive the wheel through the ground.
        float approach = -Vector3.Dot(RelativeVelocity(ref data), n);
        if (hit.Distance < r && approach > 0f)
        {
            float k = InverseMassAt(ref data, p - bp, n) + (groundDynamic ? InverseMassAt(ref ground!.Data, p - (Vector3)ground.Position, n) : 0f);
            if (k > 1e-9f)
            {
                float stop = approach / k;
                JVector j = n * stop;
                Push(body, in j, (JVector)p);
                if (groundDynamic) ApplyOpposite(ground!, j, p);
                load += stop / h;
            }
        }

        // Tyre frame on the ground plane.
        Quaternion wheelRot = hq * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f));
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, wheelRot);
        Vector3 fwdG = fwd - n * Vector3.Dot(fwd, n);
        if (fwdG.LengthSquared() < 1e-8f) fwdG = Vector3.Cross(Vector3.Transform(Vector3.UnitX, wheelRot), n);
        fwdG = Vector3.Normalize(fwdG);
        Vector3 sideG = Vector3.Normalize(Vector3.Cross(n, fwdG));

        // Grip works on the velocity the substep will end with, gravity included, or a braked car would creep
        // downhill by one substep of gravity every substep.
        _gravityStep = rb.UseGravity ? gravity * h : Vector3.Zero;
        vRel = RelativeVelocity(ref data) + _gravityStep;
        float vLong = Vector3.Dot(vRel, fwdG);
        float vLat = Vector3.Dot(vRel, sideG);
        float reference = MathF.Max(MathF.Abs(vLong), SlipReferenceSpeed);
        float forwardSlip = (_omega * r - vLong) / reference;
        float sidewaysSlip = vLat / reference;

        float limitF = ForwardFriction.Grip(forwardSlip) * load * h;
        float limitS = SidewaysFriction.Grip(sidewaysSlip) * load * h;

        Vector3 rp = p - bp;
        float kLat = InverseMassAt(ref data, rp, sideG);
        float kLong = InverseMassAt(ref data, rp, fwdG);
        if (groundDynamic)
        {
            Vector3 rg = p - (Vector3)ground!.Position;
            kLat += InverseMassAt(ref ground.Data, rg, sideG);
            kLong += InverseMassAt(ref ground.Data, rg, fwdG);
        }

        float lateral = kLat > 1e-9f ? Math.Clamp(-vLat / kLat, -limitS, limitS) : 0f;
        float omega = _omega + motorImpulse / inertia;
        float longitudinal = 0f;
        bool locked = false;
        float brakeUsed = 0f;
        if (kLong > 1e-9f) longitudinal = SolveRolling(vLong, omega, r, inertia, 1f / kLong, limitF, brakeImpulse, out locked, out brakeUsed);

        // Friction ellipse: driving or braking hard leaves less grip for cornering, and the other way round.
        if (limitF > 0f && limitS > 0f)
        {
            float a = longitudinal / limitF, b = lateral / limitS;
            float e = a * a + b * b;
            if (e > 1f)
            {
                float sc = 1f / MathF.Sqrt(e);
                longitudinal *= sc;
                lateral *= sc;
            }
        }
        _omega = locked ? 0f : omega + (brakeUsed - longitudinal * r) / inertia;

        JVector tyre = fwdG * longitudinal + sideG * lateral;
        Push(body, in tyre, (JVector)p);
        if (groundDynamic) ApplyOpposite(ground!, tyre, p);

        _contact = true;
        _cForward = fwdG;
        _cSide = sideG;
        _kLat = kLat;
        _kLong = kLong;
        _limitF = locked ? MathF.Min(limitF, brakeImpulse / r) : limitF;
        _limitS = limitS;
        _accLong = longitudinal;
        _accLat = lateral;
        _locked = locked;

        IsGrounded = true;
        _hitPoint = p;
        _hitNormal = n;
        _hitCollider = hit.Collider;
        _force = force;
        _forwardSlip = forwardSlip;
        _sidewaysSlip = sidewaysSlip;
        _forwardDir = fwdG;
        _sideDir = sideG;
        _extension = extension * unscale;
        _spin = Wrap(_spin + _omega * h);
    }

    /// <summary>
    /// Another grip pass with accumulated, clamped impulses: sideways always, and along the wheel while the brake
    /// holds it still (so a braked car stands on a slope instead of creeping).
    /// </summary>
    internal void Iterate()
    {
        if (!_contact) return;
        var body = _body!.Body!;
        ref RigidBodyData data = ref body.Data;
        Vector3 vRel = RelativeVelocity(ref data) + _gravityStep;
        float newLat = _accLat, newLong = _accLong;
        if (_kLat > 1e-9f) newLat = Math.Clamp(_accLat - Vector3.Dot(vRel, _cSide) / _kLat, -_limitS, _limitS);
        if (_locked && _kLong > 1e-9f) newLong = Math.Clamp(_accLong - Vector3.Dot(vRel, _cForward) / _kLong, -_limitF, _limitF);
        if (_limitF > 0f && _limitS > 0f)
        {
            float a = newLong / _limitF, b = newLat / _limitS;
            float e = a * a + b * b;
            if (e > 1f)
            {
                float sc = 1f / MathF.Sqrt(e);
                if (_locked) newLong *= sc;
                newLat *= sc;
            }
        }
        float dLat = newLat - _accLat, dLong = newLong - _accLong;
        if (dLat == 0f && dLong == 0f) return;
        _accLat = newLat;
        _accLong = newLong;
        JVector j = _cSide * dLat + _cForward * dLong;
        Push(body, in j, (JVector)_cPoint);
        if (_groundDynamic) ApplyOpposite(_ground!, j, _cPoint);
    }

    /// <summary>
    /// True when <paramref name="ground"/> is a kinematic body above this wheel's body in the hierarchy: moving it
    /// already moves the vehicle (a ferry deck the vehicle rides as a child), so the wheel treats it as still ground.
    /// Gripping its velocity as well would carry the vehicle twice.
    /// </summary>
    private bool CarriedBy(JBody ground) =>
        ground.MotionType == MotionType.Kinematic && ground.Tag is RigidBody carrier && _body != null
        && _body.Transform.Parent != null && _body.Transform.Parent.IsChildOf(carrier.Transform);

    private Vector3 RelativeVelocity(ref RigidBodyData data)
    {
        Vector3 v = (Vector3)data.Velocity + Vector3.Cross(data.AngularVelocity, _cPoint - (Vector3)data.Position);
        if (_ground != null)
        {
            ref RigidBodyData g = ref _ground.Data;
            v -= (Vector3)g.Velocity + Vector3.Cross(g.AngularVelocity, _cPoint - (Vector3)g.Position);
        }
        return v;
    }

    /// <summary>
    /// Rolling contact with a brake, solved exactly in one dimension: returns the tyre impulse on the body along the
    /// rolling direction. <paramref name="omega"/> is the spin after the motor; the brake may hold the wheel still
    /// (<paramref name="locked"/>) or slide, and the tyre may grip or slide, each within its limit.
    /// </summary>
    internal static float SolveRolling(float v, float omega, float r, float inertia, float massAtContact, float tyreLimit, float brakeLimit,
        out bool locked, out float brakeImpulse)
    {
        float meff = 1f / (1f / massAtContact + r * r / inertia);

        // Both hold: the car stands still at the contact and the wheel does not turn.
        float pStill = -v * massAtContact;
        float bStill = pStill * r - omega * inertia;
        if (MathF.Abs(pStill) <= tyreLimit && MathF.Abs(bStill) <= brakeLimit)
        {
            locked = true;
            brakeImpulse = bStill;
            return pStill;
        }

        // Tyre grips, brake slides against the common rolling direction.
        locked = false;
        float p0 = (r * omega - v) * meff;
        float rolling = (v + p0 / massAtContact) / r;
        float b = rolling > 0f ? -brakeLimit : rolling < 0f ? brakeLimit : 0f;
        float p2 = (r * omega + r * b / inertia - v) * meff;
        float after = (v + p2 / massAtContact) / r;
        bool sameWay = rolling == 0f || (after > 0f) == (rolling > 0f);
        if (MathF.Abs(p2) <= tyreLimit && sameWay)
        {
            brakeImpulse = b;
            return p2;
        }

        // Tyre slides, brake holds the wheel.
        float p3 = v > 0f ? -tyreLimit : v < 0f ? tyreLimit : 0f;
        float b3 = p3 * r - omega * inertia;
        if (MathF.Abs(b3) <= brakeLimit)
        {
            locked = true;
            brakeImpulse = b3;
            return p3;
        }

        // Both slide.
        float slip = r * omega - v;
        float p4 = slip > 0f ? tyreLimit : slip < 0f ? -tyreLimit : 0f;
        float spin = omega - p4 * r / inertia;
        float spun = TowardZero(spin, brakeLimit / inertia);
        brakeImpulse = (spun - spin) * inertia;
        return p4;
    }

    private static float InverseMassAt(ref RigidBodyData d, Vector3 r, Vector3 dir)
    {
        if (d.MotionType != MotionType.Dynamic) return 0f;
        Vector3 invMass = d.InverseMassVector;
        float linear = Vector3.Dot(dir, invMass * dir);
        Vector3 rc = Vector3.Cross(r, dir);
        Vector3 t = JVector.Transform(rc, d.InverseInertiaWorld);
        return linear + Vector3.Dot(Vector3.Cross(t, r), dir);
    }

    /// <summary>
    /// The body the wheel pushes this step, when the world refreshes its broad-phase bounds itself after the
    /// wheels (<see cref="PhysicsWorld"/>); null: every push goes through Jitter's ApplyImpulse.
    /// </summary>
    internal JBody? DeferredBoundsBody;

    /// <summary>
    /// An impulse on the wheel's own body. ApplyImpulse on a body with continuous collision re-inserts its shapes in
    /// the broad-phase tree on every call, and the wheels push a few dozen times per substep; for such a body the
    /// impulse goes straight into its velocities (the same arithmetic as ApplyImpulse) and the world refreshes the
    /// bounds once when the wheels are done.
    /// </summary>
    private void Push(JBody body, in JVector impulse, in JVector point)
    {
        if (body != DeferredBoundsBody)
        {
            body.ApplyImpulse(in impulse, in point);
            return;
        }
        if (MathHelper.CloseToZero(in impulse, 1e-16f)) return;
        ref RigidBodyData d = ref body.Data;
        JVector r = point - d.Position;
        d.Velocity += JVector.Multiply(impulse, d.InverseMassVector);
        d.AngularVelocity += JVector.Transform(JVector.Cross(r, impulse), d.InverseInertiaWorld);
    }

    private static void ApplyOpposite(JBody ground, JVector impulse, Vector3 point)
    {
        JVector j = -impulse;
        ground.ApplyImpulse(in j, (JVector)point);
    }

    private static float TowardZero(float v, float amount) => v > 0f ? MathF.Max(0f, v - amount) : MathF.Min(0f, v + amount);

    private static float Wrap(float angle)
    {
        const float Tau = 2f * MathF.PI;
        angle %= Tau;
        return angle < 0f ? angle + Tau : angle;
    }
}
