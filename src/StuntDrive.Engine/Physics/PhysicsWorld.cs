using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StuntDrive.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// The physics of one scene: a Jitter2 world and the engine objects mirrored in it. Bodies, colliders, wheels and
/// movers register here when enabled. One step: pick up moves made by code, step the world (wheels act in each
/// substep), write poses back, then report trigger overlaps and contacts.
/// </summary>
internal sealed partial class PhysicsWorld : IDisposable, IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>Grip passes over all wheels per substep; the wheels of one body share its mass, so they settle together.</summary>
    private const int GripPasses = 4;

    private readonly PhysicsSystem _system;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<DeferredBody> _deferred = new(2);
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<Collider> _scratch = new();
    private readonly World.WorldStep _preSubStep;
    private readonly TriangleEdgeCollisionFilter _edgeFilter = new();
    private int _nextId;
    private int _layerVersion;
    private bool _disposed;

    private readonly record struct DeferredBody(JBody Body, JVector Velocity, JVector AngularVelocity);

    public PhysicsWorld(PhysicsSystem system, Scene scene)
    {
        _system = system;
        Scene = scene;
        World = new World
        {
            BroadPhaseFilter = this,
            NarrowPhaseFilter = this,
            SubstepCount = system.SubstepCount,
            Gravity = system.Gravity,
            // The regular solver's contact order changes from one process to the next, so the same input gave a
            // different run each launch; the repeatable order makes one seed replay one run.
            SolveMode = SolveMode.Deterministic,
        };
        _preSubStep = PreSubStep;
        World.PreSubStep += _preSubStep;
        _onBegin = OnBeginCollide;
        _onEnd = OnEndCollide;
        _rayPre = RayPre;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
    }

    public Scene Scene { get; }

    public World World { get; }

    internal PhysicsSystem System => _system;

    public int BodyCount => _bodies.Count;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Dispose();
    }

    public void Step(float dt)
    {
        if (_disposed) return;
        if (World.SubstepCount != _system.SubstepCount) World.SubstepCount = _system.SubstepCount;
        JVector g = _system.Gravity;
        if (World.Gravity != g) World.Gravity = g;

        if (_layerVersion != _system.LayerVersion)
        {
            _layerVersion = _system.LayerVersion;
            DropForbiddenContacts();
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.PreStep(dt);
            CheckCompound(rb);
        }
        SyncStatics();
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].BeginStep();

        World.Step(dt, false);

        for (int i = 0; i < _bodies.Count; i++) _bodies[i].PostStep();
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].EndStep();

        FindTriggerOverlaps();
        Dispatch();
    }

    private void PreSubStep(TimeStep ts)
    {
        float h = ts.SubstepDt;
        if (_wheels.Count == 0) return;
        DeferBounds();
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].SubStep(h);
        for (int pass = 1; pass < GripPasses; pass++)
        {
            for (int i = 0; i < _wheels.Count; i++) _wheels[i].Iterate();
        }
        RefreshDeferredBounds();
    }

    /// <summary>
    /// Wheeled bodies with continuous collision take the wheels' impulses straight into their velocities (see
    /// <see cref="WheelCollider"/>): noted here with the velocities they start the substep with.
    /// </summary>
    private void DeferBounds()
    {
        _deferred.Clear();
        for (int i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            var body = w.StepBody;
            w.DeferredBoundsBody = null;
            if (body == null || !body.EnableCcd || !body.IsActive) continue;
            ref RigidBodyData d = ref body.Data;
            if (d.MotionType != MotionType.Dynamic || d.AllowedMotion != MotionAxes.All) continue;
            w.DeferredBoundsBody = body;
            bool known = false;
            for (int k = 0; k < _deferred.Count; k++) known |= _deferred[k].Body == body;
            if (!known) _deferred.Add(new DeferredBody(body, d.Velocity, d.AngularVelocity));
        }
    }

    /// <summary>
    /// Hands each deferred body's new velocity to Jitter through its setter, which refreshes the swept broad-phase
    /// bounds continuous collision needs (once, where ApplyImpulse did it per impulse) and keeps the body awake.
    /// </summary>
    private void RefreshDeferredBounds()
    {
        for (int k = 0; k < _deferred.Count; k++)
        {
            var (body, v0, w0) = _deferred[k];
            ref RigidBodyData d = ref body.Data;
            JVector v = d.Velocity, w = d.AngularVelocity;
            if (v != v0)
            {
                d.Velocity = v0;
                body.Velocity = v;
            }
            else if (w != w0)
            {
                d.AngularVelocity = w0;
                body.AngularVelocity = w;
            }
            else
            {
                continue;
            }
            body.SetActivationState(true);
        }
        _deferred.Clear();
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].DeferredBoundsBody = null;
    }

    /// <summary>Layers and triggers: trigger shapes never make contacts (their overlaps are found separately).</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        Collider ca = a.Owner, cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return _system.LayersCollide(ca.Object.Layer, cb.Object.Layer);
    }

    /// <summary>
    /// Layers again, for pairs that were already touching when the matrix or a layer changed; then Jitter's own
    /// filter that keeps boxes from bumping on the inner edges of triangle meshes.
    /// </summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b && !_system.LayersCollide(a.Owner.Object.Layer, b.Owner.Object.Layer))
            return false;
        return _edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    // ---- registration -------------------------------------------------------------------------------------------

    internal void AddBody(RigidBody rb)
    {
        if (_disposed || rb.World != null) return;
        var body = World.CreateRigidBody();
        body.Tag = rb;
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
        rb.World = this;
        rb.Body = body;
        rb.AppliedCentreOfMass = rb.CentreOfMassSet ? rb.ExplicitCentreOfMass : Vector3.Zero;
        var t = rb.Transform;
        Quaternion rot = t.Rotation;
        body.Position = t.Position + Vector3.Transform(rb.AppliedCentreOfMass, rot);
        body.Orientation = rot;
        _bodies.Add(rb);

        // Take over the colliders below that now have this as their nearest body.
        rb.Object.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (!c.IsActiveAndEnabled || c is MeshCollider || FindBody(c.Transform) != rb) continue;
            if (c.World != null) c.World.RemoveCollider(c, true);
            c.World = null;
            AttachCollider(c, rb, false);
        }
        _scratch.Clear();
        rb.Attach(this, body);
        UpdateCentreOfMass(rb);
        rb.ResetInterpolation();
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].BodyChanged();
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.World != this) return;
        _scratch.Clear();
        _scratch.AddRange(rb.Colliders);
        for (int i = 0; i < _scratch.Count; i++) RemoveCollider(_scratch[i], true);
        var body = rb.Body!;
        rb.Detach();
        _bodies.Remove(rb);
        if (!_disposed) World.Remove(body);
        // The colliders that stay go to the next body up, or become static. Those going away with their object (it
        // is being switched off or destroyed) still look enabled here, as their own switch-off comes later: adding
        // them back would build static bodies only to take them out again.
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.StaysRunning) AddCollider(c);
        }
        _scratch.Clear();
        for (int i = 0; i < _wheels.Count; i++) _wheels[i].BodyChanged();
    }

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.World != null) return;
        if (c.Id == 0) c.Id = ++_nextId;
        c.MoverOwned = c.Object.GetComponentInParent<CharacterMover>() != null;
        var rb = c is MeshCollider ? null : FindBody(c.Transform);
        if (rb != null) AttachCollider(c, rb, true);
        else AddStatic(c);
    }

    /// <summary>Takes the collider out of the world; its contacts end (exits are reported with the next step's hooks).</summary>
    internal void RemoveCollider(Collider c, bool updateBody)
    {
        if (c.World != this) return;
        ForgetContacts(c);
        if (c.AttachedBody is { } rb)
        {
            if (rb.Body != null && c.Shapes.Count > 0 && !_disposed)
            {
                rb.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
                rb.Body.SetActivationState(true);
            }
            rb.Colliders.Remove(c);
            if (updateBody && rb.Body != null) UpdateCentreOfMass(rb);
        }
        else if (c.StaticBody != null)
        {
            if (!_disposed) World.Remove(c.StaticBody);
            c.StaticBody = null;
            _statics.Remove(c);
        }
        for (int i = 0; i < c.Shapes.Count; i++) _shapeOwners.Remove(c.Shapes[i].ShapeId);
        c.Shapes.Clear();
        if (c.IsTrigger || _triggers.Contains(c)) _triggers.Remove(c);
        c.World = null;
        c.AttachedBody = null;
    }

    /// <summary>A collider's geometry or trigger flag changed: build it again.</summary>
    internal void Rebuild(Collider c)
    {
        if (c.World != this) return;
        RemoveCollider(c, true);
        if (c.IsActiveAndEnabled) AddCollider(c);
    }

    internal void AddWheel(WheelCollider w)
    {
        if (!_wheels.Contains(w)) _wheels.Add(w);
    }

    internal void RemoveWheel(WheelCollider w) => _wheels.Remove(w);

    /// <summary>The nearest enabled body of this world on <paramref name="t"/>'s object or above it.</summary>
    internal RigidBody? FindBody(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            var rb = p.Object.GetComponent<RigidBody>();
            if (rb != null && rb.IsActiveAndEnabled && rb.World == this) return rb;
        }
        return null;
    }

    private void AttachCollider(Collider c, RigidBody rb, bool updateBody)
    {
        if (c.Id == 0) c.Id = ++_nextId;
        c.World = this;
        c.AttachedBody = rb;
        RelativePose(rb, c, out Vector3 relPos, out Quaternion relRot);
        Vector3 scale = c.Transform.LossyScale;
        c.BuiltScale = scale;
        c.BuiltPosition = relPos;
        c.BuiltRotation = relRot;
        BuildConvex(c, rb.Body!, relPos, relRot, scale, rb.AppliedCentreOfMass);
        rb.Colliders.Add(c);
        c.SeenVersion = c.Transform.Version;
        if (c.IsTrigger) _triggers.Add(c);
        if (updateBody)
        {
            UpdateCentreOfMass(rb);
            rb.Body!.SetActivationState(true);
        }
    }

    private void AddStatic(Collider c)
    {
        c.World = this;
        c.AttachedBody = null;
        var t = c.Transform;
        var body = World.CreateRigidBody();
        body.Tag = c;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        Vector3 scale = t.LossyScale;
        if (c is MeshCollider mesh) BuildMesh(mesh, body, scale);
        else BuildConvex(c, body, Vector3.Zero, Quaternion.Identity, scale, Vector3.Zero);
        body.MotionType = MotionType.Static;
        c.StaticBody = body;
        c.BuiltScale = scale;
        c.SeenVersion = t.Version;
        _statics.Add(c);
        if (c.IsTrigger) _triggers.Add(c);
    }

    private void BuildConvex(Collider c, JBody body, Vector3 relPos, Quaternion relRot, Vector3 scale, Vector3 com)
    {
        var inner = c.CreateShape(scale, out Vector3 centre, out Quaternion rot);
        if (inner == null) return;
        Vector3 objT = relPos + Vector3.Transform(centre, relRot);
        JVector translation = objT - com;
        var shape = new ColliderShape(c, inner, centre, rot, objT, translation, JMatrix.CreateFromQuaternion(relRot * rot));
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shapes.Add(shape);
        _shapeOwners[shape.ShapeId] = c;
    }

    private void BuildMesh(MeshCollider c, JBody body, Vector3 scale)
    {
        var mesh = c.CreateMesh(scale);
        if (mesh == null) return;
        int n = mesh.Indices.Length;
        for (int i = 0; i < n; i++) c.Shapes.Add(new MeshTriangleShape(c, mesh, i));
        body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < c.Shapes.Count; i++) _shapeOwners[c.Shapes[i].ShapeId] = c;
    }

    private static void RelativePose(RigidBody rb, Collider c, out Vector3 position, out Quaternion rotation)
    {
        if (c.Object == rb.Object)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var bt = rb.Transform;
        Quaternion inv = Quaternion.Conjugate(bt.Rotation);
        position = Vector3.Transform(c.Transform.Position - bt.Position, inv);
        rotation = Quaternion.Normalize(inv * c.Transform.Rotation);
    }

    // ---- keeping shapes in step with transforms -----------------------------------------------------------------

    /// <summary>Places the body's shapes about its centre of mass (explicit or the solid shapes' centroid) and refreshes mass.</summary>
    internal void UpdateCentreOfMass(RigidBody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        Vector3 applied = rb.AppliedCentreOfMass;
        Vector3 com;
        if (rb.CentreOfMassSet)
        {
            com = rb.ExplicitCentreOfMass;
        }
        else
        {
            Vector3 sum = Vector3.Zero;
            float volume = 0f;
            for (int i = 0; i < rb.Colliders.Count; i++)
            {
                var c = rb.Colliders[i];
                if (c.IsTrigger) continue;
                for (int k = 0; k < c.Shapes.Count; k++)
                {
                    c.Shapes[k].CalculateMassInertia(out _, out JVector centre, out float m);
                    sum += ((Vector3)centre + applied) * m;
                    volume += m;
                }
            }
            com = volume > 1e-9f ? sum / volume : Vector3.Zero;
        }

        Vector3 delta = com - applied;
        if (delta.LengthSquared() > 1e-12f)
        {
            for (int i = 0; i < rb.Colliders.Count; i++)
            {
                var shapes = rb.Colliders[i].Shapes;
                for (int k = 0; k < shapes.Count; k++)
                {
                    if (shapes[k] is ColliderShape s) s.Translation = s.ObjectTranslation - com;
                }
            }
            Vector3 shift = Vector3.Transform(delta, (Quaternion)body.Orientation);
            // Keep the object where it is: the body origin (its centre of mass) moves instead. Going through the
            // setter refreshes the bounds and the cached contact points, which were relative to the old origin.
            body.Position = (Vector3)body.Position + shift;
            if (body.MotionType == MotionType.Dynamic) body.Velocity += JVector.Cross(body.AngularVelocity, shift);
            rb.AppliedCentreOfMass = com;
        }
        rb.ApplyMass();
    }

    /// <summary>Scale changes of a body's colliders (seen when its transform was moved by code).</summary>
    internal void CheckScale(RigidBody rb)
    {
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            if (i >= rb.Colliders.Count) continue;
            var c = rb.Colliders[i];
            if (c.Transform.LossyScale != c.BuiltScale) Rebuild(c);
        }
    }

    /// <summary>Child colliders moved relative to their body by code: move their shapes to match.</summary>
    private void CheckCompound(RigidBody rb)
    {
        bool moved = false;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            if (c.Object == rb.Object || c.Transform.Version == c.SeenVersion) continue;
            c.SeenVersion = c.Transform.Version;
            if (c.Transform.LossyScale != c.BuiltScale)
            {
                Rebuild(c);
                return; // the list changed; the rest is checked next step
            }
            RelativePose(rb, c, out Vector3 pos, out Quaternion rot);
            if (Vector3.DistanceSquared(pos, c.BuiltPosition) < 1e-10f && MathF.Abs(Quaternion.Dot(rot, c.BuiltRotation)) > 0.999999f) continue;
            c.BuiltPosition = pos;
            c.BuiltRotation = rot;
            for (int k = 0; k < c.Shapes.Count; k++)
            {
                if (c.Shapes[k] is not ColliderShape s) continue;
                s.ObjectTranslation = pos + Vector3.Transform(s.Centre, rot);
                s.Translation = s.ObjectTranslation - rb.AppliedCentreOfMass;
                s.Transformation = JMatrix.CreateFromQuaternion(rot * s.Rotation);
            }
            moved = true;
        }
        if (moved) UpdateCentreOfMass(rb);
    }

    internal void MarkChildrenSeen(RigidBody rb)
    {
        var list = rb.Colliders;
        for (int i = 0; i < list.Count; i++) list[i].SeenVersion = list[i].Transform.Version;
    }

    private void SyncStatics()
    {
        _scratch.Clear();
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            if (t.Version == c.SeenVersion) continue;
            c.SeenVersion = t.Version;
            if (t.LossyScale != c.BuiltScale)
            {
                _scratch.Add(c);
                continue;
            }
            var body = c.StaticBody!;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
        }
        for (int i = 0; i < _scratch.Count; i++) Rebuild(_scratch[i]);
        _scratch.Clear();
    }
}
