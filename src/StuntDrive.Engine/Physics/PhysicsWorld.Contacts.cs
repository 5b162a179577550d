using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    /// <summary>
    /// Pairs whose enter is queued or delivered and whose exit is not yet queued. Keys are per
    /// shape pair, so one collider pair can hold several entries, such as a box resting on two
    /// triangles of a mesh, each with its own enter and exit.
    /// </summary>
    private readonly Dictionary<ArbiterKey, ContactPair> _contacts = new(512);
    private readonly List<ContactEvent> _contactEvents = new(256);
    private readonly Collision _collision = new();

    private Dictionary<long, TriggerPair> _overlaps = new(64);
    private Dictionary<long, TriggerPair> _previousOverlaps = new(64);
    private readonly List<TriggerEvent> _triggerEvents = new(64);
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    // Sized for a level's vehicles and characters (a car is a dozen shapes), so the first steps after a level is
    // switched on do not grow them.
    private readonly List<JBoundingBox> _awakeBoxes = new(128);
    private readonly HashSet<Collider> _pairedLastStep = new(64);

    private readonly record struct ContactPair(Collider A, Collider B);

    /// <summary>
    /// A is the trigger whose search found the pair; B may be a trigger too.
    /// </summary>
    private readonly record struct TriggerPair(Collider A, Collider B);

    private readonly record struct TriggerEvent(Collider A, Collider B, bool Enter);

    /// <summary>A contact that began or ended, from A's side: normals push A away from B, velocity is A's minus B's.</summary>
    private struct ContactEvent
    {
        public Collider A;
        public Collider B;
        public bool Begin;
        /// <summary>
        /// Number of points filled from P0 upward, 0 to 4; an exit leaves it and the velocity at
        /// zero.
        /// </summary>
        public int Count;
        public ContactPoint P0, P1, P2, P3;
        public Vector3 RelativeVelocity;
    }

    /// <summary>Number of solid contacts currently reported as touching (for tests and diagnostics).</summary>
    internal int ContactPairCount => _contacts.Count;

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        ArbiterKey key = cd.Key;
        // Both bodies raise the event; the first one reports it.
        if (_contacts.ContainsKey(key)) return;
        if (!_shapeOwners.TryGetValue(key.Key1, out var c1) || !_shapeOwners.TryGetValue(key.Key2, out var c2)) return;
        // The key's order need not match the arbiter's body order. The swap makes c1 the collider
        // on body 1, which the normal and velocity signs below rely on.
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        if (c1.Body != b1) (c1, c2) = (c2, c1);

        // cd is a reference into Jitter's own contact data, so these writes reach the solver.
        // Frictions 0.6 and 0.15 give sqrt(0.09) = 0.3; bounciness 0.2 and 0.5 give 0.5.
        cd.Friction = MathF.Sqrt(c1.Friction * c2.Friction);
        cd.Restitution = MathF.Max(c1.Bounciness, c2.Bounciness);
        _contacts.Add(key, new ContactPair(c1, c2));

        var e = new ContactEvent { A = c1, B = c2, Begin = true };
        uint mask = cd.UsageMask;
        bool haveVelocity = false;
        for (int i = 0; i < 4; i++)
        {
            // Used slots may have gaps while the event's points are packed: a mask of binary 0101
            // puts contacts 0 and 2 into P0 and P1.
            if ((mask & (1u << i)) == 0) continue;
            ref ContactData.Contact c = ref ContactAt(ref cd, i);
            Vector3 r1 = c.RelativePosition1;
            Vector3 r2 = c.RelativePosition2;
            Vector3 point = (Vector3)b1.Position + r1;
            // Jitter's normal runs from body 1 to body 2; A is body 1, so the push on A is the opposite.
            var cp = new ContactPoint(point, -(Vector3)c.Normal);
            switch (e.Count)
            {
                case 0: e.P0 = cp; break;
                case 1: e.P1 = cp; break;
                case 2: e.P2 = cp; break;
                default: e.P3 = cp; break;
            }
            e.Count++;
            if (!haveVelocity)
            {
                haveVelocity = true;
                // Speculative contacts can begin after the solver already slowed the approach in an earlier
                // substep, so the impact speed is taken from the velocities the step started with.
                e.RelativeVelocity = StepStartPointVelocity(b1, r1) - StepStartPointVelocity(b2, r2);
            }
        }
        _contactEvents.Add(e);
    }

    /// <summary>
    /// Velocity of the point at offset r from the body's centre: linear plus angular cross r. With
    /// v = (3, 0, 0), a spin of (0, 0, 2) and r = (1, 0, 0), it is (3, 2, 0). Bodies without a
    /// RigidBody tag have no step-start record, so their current velocity is used.
    /// </summary>
    private static Vector3 StepStartPointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 r)
    {
        if (body.Tag is RigidBody rb) return rb.StepStartVelocity + Vector3.Cross(rb.StepStartAngularVelocity, r);
        return (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, r);
    }

    /// <summary>
    /// Returns a reference, so the contact is read in place; callers pass 0 to 3, and anything past
    /// 2 maps to the last slot.
    /// </summary>
    private static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ArbiterKey key = arbiter.Handle.Data.Key;
        // Fails for the second body's event and for pairs already dropped elsewhere, which keeps
        // it to one exit per enter.
        if (!_contacts.Remove(key, out var pair)) return;
        _contactEvents.Add(new ContactEvent { A = pair.A, B = pair.B, Begin = false });
    }

    /// <summary>The layer matrix changed: touching pairs it now forbids let go at once (with an exit).</summary>
    private void DropForbiddenContacts()
    {
        foreach (var kv in _contacts)
        {
            var p = kv.Value;
            if (_system.LayersCollide(p.A.Object.Layer, p.B.Object.Layer)) continue;
            // Dictionary allows Remove during enumeration, but not Add. The entry goes before the
            // arbiter does, so an end callback raised by that removal would not queue a second
            // exit.
            _contacts.Remove(kv.Key);
            if (World.GetArbiter(kv.Key.Key1, kv.Key.Key2, out Arbiter? arbiter) && arbiter != null)
            {
                // Wakes both bodies, since one asleep on this contact would otherwise stay put
                // with its support gone.
                arbiter.Body1.SetActivationState(true);
                arbiter.Body2.SetActivationState(true);
                World.Remove(arbiter);
            }
            _contactEvents.Add(new ContactEvent { A = p.A, B = p.B, Begin = false });
        }
    }

    /// <summary>Ends every contact of a collider leaving the world.</summary>
    private void ForgetContacts(Collider c)
    {
        if (_contacts.Count == 0) return;
        foreach (var kv in _contacts)
        {
            var p = kv.Value;
            if (p.A != c && p.B != c) continue;
            _contacts.Remove(kv.Key);
            _contactEvents.Add(new ContactEvent { A = p.A, B = p.B, Begin = false });
        }
    }

    /// <summary>
    /// Overlaps of trigger colliders with anything that moves (a body, dynamic or kinematic, or a character mover's
    /// colliders). Pairs where nothing is awake keep last step's answer, so a body asleep in a trigger stays inside.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        (_overlaps, _previousOverlaps) = (_previousOverlaps, _overlaps);
        _overlaps.Clear();
        if (_triggers.Count > 0) GatherAwakeBoxes();
        var tree = World.DynamicTree;
        for (int ti = 0; ti < _triggers.Count; ti++)
        {
            var trigger = _triggers[ti];
            var tBody = trigger.Body;
            if (tBody == null) continue;
            bool tMoves = trigger.AttachedBody != null || trigger.MoverOwned;
            bool tAwake = IsAwake(trigger);
            int tLayer = trigger.Object.Layer;
            // A still trigger with nothing inside last step can only gain something awake that reaches it.
            bool mayStayEmpty = !tMoves && !_pairedLastStep.Contains(trigger);
            for (int si = 0; si < trigger.Shapes.Count; si++)
            {
                var tShape = trigger.Shapes[si];
                if (mayStayEmpty && !ReachesAwake(tShape)) continue;
                JBoundingBox box = tShape.WorldBoundingBox;
                _candidates.Clear();
                tree.Query(_candidates, in box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not IColliderShape owned) continue;
                    var other = owned.Owner;
                    if (other == trigger || other.Body == tBody) continue;
                    bool oMoves = other.AttachedBody != null || other.MoverOwned;
                    if (!tMoves && !oMoves) continue;
                    if (!_system.LayersCollide(tLayer, other.Object.Layer)) continue;
                    long key = PairKey(trigger.Id, other.Id);
                    if (_overlaps.ContainsKey(key)) continue;
                    if (!tAwake && !IsAwake(other))
                    {
                        if (_previousOverlaps.TryGetValue(key, out var kept)) _overlaps[key] = kept;
                        continue;
                    }
                    var oShape = (RigidBodyShape)_candidates[k];
                    var oBody = other.Body!;
                    JQuaternion qa = tBody.Orientation, qb = oBody.Orientation;
                    JVector pa = tBody.Position, pb = oBody.Position;
                    if (NarrowPhase.Overlap(in tShape, in oShape, in qa, in qb, in pa, in pb))
                        _overlaps[key] = new TriggerPair(trigger, other);
                }
            }
        }
        _candidates.Clear();

        foreach (var kv in _overlaps)
        {
            if (!_previousOverlaps.ContainsKey(kv.Key)) _triggerEvents.Add(new TriggerEvent(kv.Value.A, kv.Value.B, true));
        }
        foreach (var kv in _previousOverlaps)
        {
            if (!_overlaps.ContainsKey(kv.Key)) _triggerEvents.Add(new TriggerEvent(kv.Value.A, kv.Value.B, false));
        }
    }

    /// <summary>
    /// Bounds, at their poses now, of the shapes that can start an overlap this step (those of awake bodies and of
    /// character movers), and the colliders that had one last step. A tree query per trigger and step was a fifth of
    /// the physics time of a level with many triggers; most of them are far from anything awake.
    /// </summary>
    private void GatherAwakeBoxes()
    {
        _awakeBoxes.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { IsActive: true } body) continue;
            for (int k = 0; k < rb.Colliders.Count; k++) AddBoxes(rb.Colliders[k], body);
        }
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            if (c.MoverOwned && c.StaticBody != null) AddBoxes(c, c.StaticBody);
        }
        _pairedLastStep.Clear();
        foreach (var kv in _previousOverlaps)
        {
            _pairedLastStep.Add(kv.Value.A);
            _pairedLastStep.Add(kv.Value.B);
        }
    }

    private void AddBoxes(Collider c, Jitter2.Dynamics.RigidBody body)
    {
        for (int s = 0; s < c.Shapes.Count; s++) _awakeBoxes.Add(BoundsNow(c.Shapes[s], body));
    }

    /// <summary>The shape's bounds at the body's pose now, a millimetre wider than the overlap test could need.</summary>
    private static JBoundingBox BoundsNow(RigidBodyShape shape, Jitter2.Dynamics.RigidBody body)
    {
        JQuaternion q = body.Orientation;
        JVector p = body.Position;
        shape.CalculateBoundingBox(in q, in p, out JBoundingBox box);
        var margin = new JVector(1e-3f);
        return new JBoundingBox(box.Min - margin, box.Max + margin);
    }

    /// <summary>A still trigger's shape sits in a static body, whose bounds Jitter keeps current (a move by code updates them).</summary>
    private bool ReachesAwake(RigidBodyShape triggerShape)
    {
        if (_awakeBoxes.Count == 0) return false;
        JBoundingBox box = triggerShape.WorldBoundingBox;
        for (int i = 0; i < _awakeBoxes.Count; i++)
        {
            var awake = _awakeBoxes[i];
            if (!JBoundingBox.Disjoint(in box, in awake)) return true;
        }
        return false;
    }

    private static bool IsAwake(Collider c)
    {
        if (c.AttachedBody is { } rb) return rb.Body != null && rb.Body.IsActive;
        // A mover's colliders are static bodies that move by code; they count as awake.
        return c.MoverOwned;
    }

    /// <summary>
    /// The smaller id goes in the high half, so (7, 3) and (3, 7) both give 3 * 2^32 + 7. The uint
    /// cast stops sign extension from spilling into that half.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Runs the contact and trigger hooks queued by this step (and by colliders removed since).</summary>
    private void Dispatch()
    {
        // Count is read again each pass because a hook may queue more events, and those are
        // delivered in this same loop. Contact events queued by the trigger hooks below wait for
        // the next Dispatch.
        for (int i = 0; i < _contactEvents.Count; i++)
        {
            var e = _contactEvents[i];
            Deliver(in e, true);
            Deliver(in e, false);
        }
        _contactEvents.Clear();
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            CallTrigger(e.A, e.B, e.Enter);
            CallTrigger(e.B, e.A, e.Enter);
        }
        _triggerEvents.Clear();
    }

    private void Deliver(in ContactEvent e, bool sideA)
    {
        var self = sideA ? e.A : e.B;
        var other = sideA ? e.B : e.A;
        var col = _collision;
        col.ThisCollider = self;
        col.Collider = other;
        col.Body = other.AttachedBody;
        // Events are stored from A's side, so B sees vectors reversed: A landing at (0, -5, 0)
        // with normal (0, 1, 0) reads as (0, 5, 0) and (0, -1, 0) for B. Points stay as they are.
        float sign = sideA ? 1f : -1f;
        col.RelativeVelocity = e.RelativeVelocity * sign;
        col.ContactCount = e.Count;
        for (int i = 0; i < e.Count; i++)
        {
            var p = i switch { 0 => e.P0, 1 => e.P1, 2 => e.P2, _ => e.P3 };
            col.SetContact(i, new ContactPoint(p.Point, p.Normal * sign));
        }
        CallCollision(self.Object, col, e.Begin);
        var body = self.AttachedBody;
        // A collider on a child object also informs the body's object; the check avoids calling
        // the same object twice.
        if (body != null && body.Object != self.Object) CallCollision(body.Object, col, e.Begin);
    }

    private void CallCollision(SceneObject o, Collision col, bool begin)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Tested just before each call, so a behaviour disabled by an earlier hook is skipped.
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled || !b.Hooks.Collision) continue;
            try
            {
                if (begin) b.InvokeCollisionEnter(col);
                else b.InvokeCollisionExit(col);
            }
            catch (Exception ex) when (!o.Game.Options.RethrowHookExceptions)
            {
                o.Game.ReportHookFailure(b, begin ? "OnCollisionEnter" : "OnCollisionExit", ex);
            }
        }
    }

    /// <summary>
    /// Takes the same route as a collision: the collider's own object first, then the body's object
    /// if it is a different one.
    /// </summary>
    private static void CallTrigger(Collider self, Collider other, bool enter)
    {
        CallTrigger(self.Object, other, enter);
        var body = self.AttachedBody;
        if (body != null && body.Object != self.Object) CallTrigger(body.Object, other, enter);
    }

    private static void CallTrigger(SceneObject o, Collider other, bool enter)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled || !b.Hooks.Trigger) continue;
            try
            {
                if (enter) b.InvokeTriggerEnter(other);
                else b.InvokeTriggerExit(other);
            }
            catch (Exception ex) when (!o.Game.Options.RethrowHookExceptions)
            {
                o.Game.ReportHookFailure(b, enter ? "OnTriggerEnter" : "OnTriggerExit", ex);
            }
        }
    }
}
