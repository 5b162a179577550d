using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StuntDrive.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// Puts its object under physics. Colliders on the object and its children (down to the next body) form its shape.
/// The transform and the body stay in step both ways: after each step a dynamic body writes its pose to the
/// transform; a transform moved by code (a reset, a parent platform, a tween) moves the body before the next step.
/// </summary>
/// <remarks>
/// Dynamic bodies are drawn at <see cref="InterpolatedPosition"/> / <see cref="InterpolatedRotation"/>, between the
/// last two step poses. A kinematic body follows its transform or <see cref="MoveToPosition"/> /
/// <see cref="MoveToRotation"/> by velocity, so it pushes dynamic bodies instead of jumping through them.
/// </remarks>
public sealed partial class RigidBody : Behaviour
{
    /// <summary>Moves longer than this in one step are teleports even for kinematic bodies (a reset, not a push).</summary>
    private const float TeleportDistance = 5f;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _ccd;
    private FreezeAxes _freeze;
    private Vector3 _centreOfMass;
    private bool _centreOfMassSet;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _appliedDt = -1f;

    internal JBody? Body;
    internal PhysicsWorld? World;
    internal readonly List<Collider> Colliders = new();
    internal int WheelCount;

    /// <summary>Centre of mass the shapes are currently placed about, in the object's local frame.</summary>
    internal Vector3 AppliedCentreOfMass;

    private uint _syncedVersion;
    private Vector3 _prevPosition, _currPosition;
    private Quaternion _prevRotation = Quaternion.Identity, _currRotation = Quaternion.Identity;
    private Vector3 _pendingImpulse, _pendingAngularImpulse, _pendingAngularVelocityChange;
    private bool _hasPending;
    private Vector3 _targetPosition;
    private Quaternion _targetRotation;
    private bool _hasTargetPosition, _hasTargetRotation;

    /// <summary>Mass in kilograms (above zero).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            ApplyMass();
        }
    }

    /// <summary>Linear drag per second: velocity falls by a factor e^(-drag·t).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null)
            {
                Body.AffectedByGravity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// A kinematic body is moved only by its transform or the move-to calls and is not pushed by anything. Switching
    /// either way stops the body where it is.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            _hasPending = false;
            _pendingImpulse = _pendingAngularImpulse = _pendingAngularVelocityChange = Vector3.Zero;
            ApplyMass();
            ApplyMotionSettings();
            Body.SetActivationState(true);
            // A move made by code since the last step is kept: the body jumps there instead of the transform
            // snapping back to where the body was (a vehicle put back at its save point and freed in one go).
            if (Transform.Version != _syncedVersion)
            {
                Quaternion rot = Transform.Rotation;
                Body.Position = Transform.Position + Vector3.Transform(AppliedCentreOfMass, rot);
                Body.Orientation = rot;
            }
            ResetInterpolation();
        }
    }

    /// <summary>Continuous collision, for fast bodies that would otherwise pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _ccd;
        set
        {
            _ccd = value;
            if (Body != null) Body.EnableCcd = value;
        }
    }

    /// <summary>Frozen axes; cheap to set every step with the same value.</summary>
    public FreezeAxes Constraints
    {
        get => _freeze;
        set
        {
            if (_freeze == value) return;
            bool rotationChanged = (_freeze & FreezeAxes.Rotation) != (value & FreezeAxes.Rotation);
            _freeze = value;
            if (Body == null) return;
            ApplyMotionSettings();
            if (rotationChanged) ApplyMass();
        }
    }

    /// <summary>
    /// Centre of mass in the object's local frame (metres, turning with the object). Until set, the volume centroid of
    /// the solid colliders. Cheap to set every step with the same value.
    /// </summary>
    public Vector3 CentreOfMass
    {
        get => _centreOfMassSet ? _centreOfMass : AppliedCentreOfMass;
        set
        {
            _centreOfMass = value;
            _centreOfMassSet = true;
            World?.UpdateCentreOfMass(this);
        }
    }

    /// <summary>Goes back to the centroid of the solid colliders.</summary>
    public void ResetCentreOfMass()
    {
        _centreOfMassSet = false;
        World?.UpdateCentreOfMass(this);
    }

    internal bool CentreOfMassSet => _centreOfMassSet;

    internal Vector3 ExplicitCentreOfMass => _centreOfMass;

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCentreOfMass => Body != null ? (Vector3)Body.Position : Transform.TransformPoint(CentreOfMass);

    /// <summary>World velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body != null && !_isKinematic)
            {
                Body.Velocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>World angular velocity, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && !_isKinematic)
            {
                Body.AngularVelocity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Velocity of the body at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCentreOfMass);

    /// <summary>True while the body rests and is skipped by the simulation.</summary>
    public bool IsSleeping => Body != null && !_isKinematic && !Body.IsActive;

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Adds a force (or impulse, acceleration, velocity change) at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic) return;
        _pendingImpulse += ToImpulse(force, kind);
        _hasPending = true;
    }

    /// <summary>Adds a force at a world point; off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic) return;
        Vector3 j = ToImpulse(force, kind);
        _pendingImpulse += j;
        _pendingAngularImpulse += Vector3.Cross(worldPoint - WorldCentreOfMass, j);
        _hasPending = true;
    }

    /// <summary>Adds a torque in world axes (N·m; or angular impulse, angular acceleration, angular velocity change).</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (_isKinematic) return;
        float dt = Time.FixedDelta;
        switch (kind)
        {
            case ForceKind.Force: _pendingAngularImpulse += torque * dt; break;
            case ForceKind.Impulse: _pendingAngularImpulse += torque; break;
            case ForceKind.Acceleration: _pendingAngularVelocityChange += torque * dt; break;
            default: _pendingAngularVelocityChange += torque; break;
        }
        _hasPending = true;
    }

    /// <summary>
    /// Kinematic: moves to <paramref name="position"/> during the next step, pushing what is in the way.
    /// Dynamic: sets the position at once (a teleport that keeps velocity).
    /// </summary>
    public void MoveToPosition(Vector3 position)
    {
        if (_isKinematic && Body != null)
        {
            _targetPosition = position;
            _hasTargetPosition = true;
            return;
        }
        Transform.Position = position;
    }

    /// <summary>
    /// Kinematic: turns to <paramref name="rotation"/> during the next step. Dynamic: sets the rotation at once,
    /// keeping contacts and velocity (for per-frame corrections such as cancelling a bike's roll).
    /// </summary>
    public void MoveToRotation(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        if (Body == null)
        {
            Transform.Rotation = rotation;
            return;
        }
        if (_isKinematic)
        {
            _targetRotation = rotation;
            _hasTargetRotation = true;
            return;
        }
        // Write the body directly: going through the transform would count as a teleport and drop contacts.
        Vector3 objectPos = Transform.Position;
        ref var data = ref Body.Data;
        data.Orientation = rotation;
        data.Position = objectPos + Vector3.Transform(AppliedCentreOfMass, rotation);
        Transform.SetWorldPose(objectPos, rotation);
        _syncedVersion = Transform.Version;
        _currRotation = rotation;
        World?.MarkChildrenSeen(this);
        Body.SetActivationState(true);
    }

    /// <summary>Position to draw the object at: between the last two physics steps for a dynamic body.</summary>
    public Vector3 InterpolatedPosition =>
        Interpolates ? Vector3.Lerp(_prevPosition, _currPosition, Time.FixedAlpha) : Transform.Position;

    /// <summary>Rotation to draw the object with (see <see cref="InterpolatedPosition"/>).</summary>
    public Quaternion InterpolatedRotation =>
        Interpolates ? Quaternion.Slerp(_prevRotation, _currRotation, Time.FixedAlpha) : Transform.Rotation;

    /// <summary>
    /// Maps the object's current world matrix (and its children's) to the interpolated one:
    /// drawn = <c>LocalToWorld * InterpolationCorrection</c>.
    /// </summary>
    public Matrix4x4 InterpolationCorrection
    {
        get
        {
            if (!Interpolates) return Matrix4x4.Identity;
            Matrix4x4 current = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(current, out var inverse);
            Matrix4x4 drawn = Matrix4x4.CreateFromQuaternion(InterpolatedRotation) * Matrix4x4.CreateTranslation(InterpolatedPosition);
            return inverse * drawn;
        }
    }

    private bool Interpolates => Body != null && !_isKinematic && Transform.Version == _syncedVersion;

    protected override void OnEnabled() => Game.System<PhysicsSystem>().WorldFor(Scene).AddBody(this);

    protected override void OnDisabled() => World?.RemoveBody(this);

    private Vector3 ToImpulse(Vector3 v, ForceKind kind)
    {
        float dt = Time.FixedDelta;
        return kind switch
        {
            ForceKind.Force => v * dt,
            ForceKind.Acceleration => v * (_mass * dt),
            ForceKind.Impulse => v,
            _ => v * _mass,
        };
    }
}
