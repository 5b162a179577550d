/*
 * Carries pose, velocity and mass between a scene object and the Jitter body that simulates it.
 * The world calls Attach when the body registers and Detach when it leaves; in between, each step
 * runs PreStep, the solver, then PostStep. PreStep pushes transform moves, kinematic targets and
 * queued impulses into the body, and PostStep writes the result back. Jitter's position is the
 * centre of mass, so each pose crossing over is shifted by AppliedCentreOfMass. The transform
 * version stored in _syncedVersion tells moves made by code apart from the poses written here.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace StuntDrive.Engine.Physics;

public sealed partial class RigidBody
{
    /// <summary>Called by the world once the Jitter body exists and has its shapes.</summary>
    internal void Attach(PhysicsWorld world, JBody body)
    {
        World = world;
        Body = body;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _ccd;
        // No real step length equals -1, so the first PreStep is sure to compute the damping.
        _appliedDt = -1f;
        ApplyMotionSettings();
        ApplyMass();
        // Velocities held in the fields while there was no Jitter body are handed over here; a
        // kinematic body gets its velocity from DriveKinematic instead.
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
    }

    internal void Detach()
    {
        // Keep the last velocities, so that a later Attach resumes the motion.
        if (Body != null)
        {
            _velocity = Body.Velocity;
            _angularVelocity = Body.AngularVelocity;
        }
        Body = null;
        World = null;
        _hasPending = _hasTargetPosition = _hasTargetRotation = false;
    }

    /// <summary>
    /// Locks translation only; frozen rotation is handled in ApplyMass and RemoveFrozen.
    /// </summary>
    internal void ApplyMotionSettings()
    {
        if (Body == null) return;
        MotionAxes axes = MotionAxes.All;
        if ((_freeze & FreezeAxes.PositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((_freeze & FreezeAxes.PositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((_freeze & FreezeAxes.PositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if (Body.AllowedMotion != axes) Body.AllowedMotion = axes;
        // Driven vehicles never sleep: a parked car would not feel its own throttle.
        Body.DeactivationTime = WheelCount > 0 ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
    }

    /// <summary>Mass and inertia from the solid shapes about the body origin, with frozen rotation axes locked.</summary>
    internal void ApplyMass()
    {
        if (Body == null || _isKinematic) return;
        JSymmetricMatrix sum = default;
        float volume = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger) continue;
            for (int k = 0; k < c.Shapes.Count; k++)
            {
                c.Shapes[k].CalculateMassInertia(out JSymmetricMatrix inertia, out _, out float m);
                sum += inertia;
                volume += m;
            }
        }
        // Shape masses act as weights and are rescaled to the body's own mass: with _mass 1200 and
        // a summed shape mass of 6, the inertia is multiplied by 200. With no solid shapes the sum
        // is zero and could not be inverted, so the inertia of a solid unit cube, mass / 6 per
        // axis, stands in.
        JSymmetricMatrix scaled = volume > 1e-9f
            ? sum * (_mass / volume)
            : JSymmetricMatrix.CreateScale(_mass / 6f, _mass / 6f, _mass / 6f);
        JSymmetricMatrix.Inverse(in scaled, out JSymmetricMatrix inv);
        // Zeroing a row and column of the inverse inertia means no torque can turn the body about that local axis.
        if ((_freeze & FreezeAxes.RotationX) != 0) { inv.M11 = 0; inv.M12 = 0; inv.M13 = 0; }
        if ((_freeze & FreezeAxes.RotationY) != 0) { inv.M12 = 0; inv.M22 = 0; inv.M23 = 0; }
        if ((_freeze & FreezeAxes.RotationZ) != 0) { inv.M13 = 0; inv.M23 = 0; inv.M33 = 0; }
        // The final true says that both values are already inverses, which is what lets zero stand
        // for an axis that cannot turn.
        Body.SetMassInertia(in inv, 1f / _mass, true);
        RemoveFrozenSpin();
    }

    /// <summary>
    /// Makes previous and current pose equal, so nothing blends in from an older place, and marks
    /// the transform as seen, so the next PreStep does not take it for a move.
    /// </summary>
    internal void ResetInterpolation()
    {
        _currPosition = _prevPosition = Transform.Position;
        _currRotation = _prevRotation = Transform.Rotation;
        _syncedVersion = Transform.Version;
    }

    /// <summary>Before a step: pick up moves made by code, drive kinematic motion, apply queued forces.</summary>
    /// <summary>Velocity at the start of the current step, before the solver acts on new contacts.</summary>
    internal Vector3 StepStartVelocity { get; private set; }

    internal Vector3 StepStartAngularVelocity { get; private set; }

    private void RecordStepStart(Jitter2.Dynamics.RigidBody body)
    {
        StepStartVelocity = body.Velocity;
        StepStartAngularVelocity = body.AngularVelocity;
    }

    internal void PreStep(float dt)
    {
        var body = Body!;
        var t = Transform;
        // Damping depends on both step length and drag, so a change in either recomputes it.
        if (_appliedDt != dt)
        {
            _appliedDt = dt;
            UpdateDamping(dt);
        }
        else if (_dampingDrag != _drag || _dampingAngular != _angularDrag)
        {
            UpdateDamping(dt);
        }

        if (t.Version != _syncedVersion)
        {
            // This must come before bodyPos is computed: rebuilding a rescaled collider can change
            // AppliedCentreOfMass.
            World!.CheckScale(this);
            Vector3 pos = t.Position;
            Quaternion rot = t.Rotation;
            Vector3 bodyPos = pos + Vector3.Transform(AppliedCentreOfMass, rot);
            // A short move of a kinematic body becomes a target reached by velocity during the
            // step, so contacts see it moving. A move of TeleportDistance or more, or one made
            // while an explicit target is set, places the body at once, as does any move of a
            // dynamic body.
            if (_isKinematic && !_hasTargetPosition && !_hasTargetRotation
                && Vector3.DistanceSquared(bodyPos, body.Position) < TeleportDistance * TeleportDistance)
            {
                _targetPosition = pos;
                _targetRotation = rot;
                _hasTargetPosition = _hasTargetRotation = true;
                _followTransform = true;
            }
            else
            {
                body.Position = bodyPos;
                body.Orientation = rot;
                _prevPosition = _currPosition = pos;
                _prevRotation = _currRotation = rot;
            }
            _syncedVersion = t.Version;
        }

        if (_isKinematic)
        {
            DriveKinematic(body, dt);
            RecordStepStart(body);
            return;
        }
        // Taken before the queued impulses below, so these values do not include them.
        RecordStepStart(body);

        if (_hasPending)
        {
            _hasPending = false;
            if (_pendingImpulse != Vector3.Zero)
            {
                JVector j = _pendingImpulse;
                body.ApplyImpulse(in j);
            }
            // A velocity change is added as it is, while an angular impulse first goes through the
            // world inverse inertia and so depends on mass and shape.
            Vector3 dw = _pendingAngularVelocityChange;
            if (_pendingAngularImpulse != Vector3.Zero)
                dw += (Vector3)JVector.Transform(_pendingAngularImpulse, body.Data.InverseInertiaWorld);
            if (dw != Vector3.Zero)
            {
                dw = RemoveFrozen(dw, body.Orientation);
                body.AngularVelocity += dw;
                body.SetActivationState(true);
            }
            _pendingImpulse = _pendingAngularImpulse = _pendingAngularVelocityChange = Vector3.Zero;
        }
    }

    /// <summary>After a step: write the pose of a moving body back to its transform.</summary>
    internal void PostStep()
    {
        var body = Body!;
        if (_isKinematic)
        {
            if (_followTransform)
            {
                // The transform is the truth; drop the float error of integrating toward it.
                ref var data = ref body.Data;
                data.Position = _targetPosition + Vector3.Transform(AppliedCentreOfMass, _targetRotation);
                data.Orientation = _targetRotation;
                _followTransform = false;
            }
            else if (_hasTargetPosition || _hasTargetRotation)
            {
                WritePose(body);
            }
            // Targets last one step; without a new one, DriveKinematic sets zero velocity and the
            // body stops.
            _hasTargetPosition = _hasTargetRotation = false;
            _prevPosition = _currPosition = Transform.Position;
            _prevRotation = _currRotation = Transform.Rotation;
            return;
        }
        if (!body.IsActive)
        {
            // A sleeping body has not moved, so both poses become equal and its transform is left
            // alone.
            _prevPosition = _currPosition;
            _prevRotation = _currRotation;
            return;
        }
        if ((_freeze & FreezeAxes.Rotation) != 0) RemoveFrozenSpin();
        _prevPosition = _currPosition;
        _prevRotation = _currRotation;
        WritePose(body);
    }

    /// <summary>
    /// Reverses the centre of mass shift: with no rotation, a body at y = 2 and a centre of mass at
    /// y = 0.5 put the object at y = 1.5. Storing the new version and marking the children as seen
    /// keeps the next step from taking this write for a move by code.
    /// </summary>
    private void WritePose(JBody body)
    {
        Quaternion rot = Quaternion.Normalize(body.Orientation);
        Vector3 pos = (Vector3)body.Position - Vector3.Transform(AppliedCentreOfMass, rot);
        var t = Transform;
        t.SetWorldPose(pos, rot);
        _syncedVersion = t.Version;
        _currPosition = pos;
        _currRotation = rot;
        World!.MarkChildrenSeen(this);
    }

    private void DriveKinematic(JBody body, float dt)
    {
        Vector3 v = Vector3.Zero, w = Vector3.Zero;
        // The velocity that covers the remaining distance in exactly one step: 0.1 units at dt
        // 0.02 gives 5 per second.
        if (_hasTargetPosition) v = (_targetPosition + Vector3.Transform(AppliedCentreOfMass, _hasTargetRotation ? _targetRotation : (Quaternion)body.Orientation) - (Vector3)body.Position) / dt;
        if (_hasTargetRotation)
        {
            Quaternion delta = _targetRotation * Quaternion.Inverse(body.Orientation);
            // A quaternion and its negative are the same rotation; a positive W picks the shorter
            // way, so a 270 degree turn becomes 90 degrees about the opposite axis.
            if (delta.W < 0f) delta = -delta;
            float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            // Below this the axis is undefined and the division would blow up, so the spin stays
            // zero.
            if (sinHalf > 1e-7f)
            {
                float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                w = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
            }
        }
        body.Velocity = v;
        body.AngularVelocity = w;
        if (v != Vector3.Zero || w != Vector3.Zero) body.SetActivationState(true);
    }

    private float _dampingDrag = -1f, _dampingAngular = -1f;
    /// <summary>
    /// True when the target came from a moved transform; PostStep then snaps the body to that
    /// target instead of writing the transform.
    /// </summary>
    private bool _followTransform;

    /// <summary>
    /// The part of the velocity kept is exp(-drag * dt), so two half steps slow the body as much as
    /// one full step.
    /// </summary>
    private void UpdateDamping(float dt)
    {
        _dampingDrag = _drag;
        _dampingAngular = _angularDrag;
        // Jitter damps by a factor per step; the game gives drag per second.
        Body!.Damping = (1f - MathF.Exp(-_drag * dt), 1f - MathF.Exp(-_angularDrag * dt));
    }

    private void RemoveFrozenSpin()
    {
        if (Body == null || (_freeze & FreezeAxes.Rotation) == 0) return;
        Vector3 w = Body.AngularVelocity;
        Vector3 kept = RemoveFrozen(w, Body.Orientation);
        if (kept != w) Body.AngularVelocity = kept;
    }

    /// <summary>Drops the parts of a world angular vector about the body's frozen local axes.</summary>
    private Vector3 RemoveFrozen(Vector3 w, Quaternion orientation)
    {
        if ((_freeze & FreezeAxes.Rotation) == 0) return w;
        // Axes are frozen in the body's own frame, so the vector goes there and back. With the
        // body turned 90 degrees about y and RotationX frozen, a world spin of (0, 3, -2) is (2,
        // 3, 0) locally and comes back as (0, 3, 0).
        Vector3 local = Vector3.Transform(w, Quaternion.Conjugate(orientation));
        if ((_freeze & FreezeAxes.RotationX) != 0) local.X = 0;
        if ((_freeze & FreezeAxes.RotationY) != 0) local.Y = 0;
        if ((_freeze & FreezeAxes.RotationZ) != 0) local.Z = 0;
        return Vector3.Transform(local, orientation);
    }
}
