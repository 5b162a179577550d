using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Hosting;
using StuntDrive.Engine.Physics;
using JBody = Jitter2.Dynamics.RigidBody;
using RigidBody = StuntDrive.Engine.Physics.RigidBody;

namespace StuntDrive.Bench;

/// <summary>
/// The physics layer against bare Jitter2 on the same scene, side by side: a car on four wheels driving over a
/// 2,000-triangle bumpy track into a 10 x 10 brick wall that collapses, past 20 trigger volumes. The bare world does
/// the same work by hand: the layer's friction, drag and sleep settings on the same bodies and shapes, the same
/// substeps and solver order, four wheel rays per substep, and trigger overlaps found after each step with the same
/// tree query and overlap test (its car must enter the same zones before the wall, reach the wall and knock bricks
/// down). Times are the best of several interleaved rounds (the least disturbed by other work on the machine).
/// Allocation is given for the
/// whole run, where Jitter2 grows its contact pools as the bricks first touch and fall (the bare run shows the same),
/// and for a cruising stretch between those, which is the layer's own steady cost.
/// </summary>
internal static class PhysicsBench
{
    private const int Steps = 500;
    private const float Dt = 0.02f;
    private const int Substeps = 2;
    private const int Rounds = 5;
    private const int CruiseFrom = 100, CruiseTo = 300;
    private const int TrackCellsX = 20, TrackCellsZ = 50;
    private const float CellX = 2f, CellZ = 3f;
    private const float WallZ = 60f;
    // The layer's defaults: collider friction 0.6 (the geometric mean of two equal sides), no linear drag and an
    // angular drag of 0.05 per second, which it turns into Jitter's per-step damping.
    private const float Friction = 0.6f;
    private const float AngularDrag = 0.05f;

    public static void Run(TextWriter output)
    {
        Round(out _, out _, out _, out _, out _, out _); // warms the JIT
        double layerMs = double.MaxValue, bareMs = double.MaxValue, regularMs = double.MaxValue;
        long layerBytes = 0, cruiseBytes = 0, bareBytes = 0;
        for (int r = 0; r < Rounds; r++)
        {
            Round(out double l, out double b, out double rg, out long lb, out long cb, out long bb);
            // The round least disturbed by other work on the machine counts.
            if (l + b + rg < layerMs + bareMs + regularMs)
            {
                layerMs = l;
                bareMs = b;
                regularMs = rg;
            }
            // Bytes are kept as the worst of the rounds, whichever round won on time.
            layerBytes = Math.Max(layerBytes, lb);
            cruiseBytes = Math.Max(cruiseBytes, cb);
            bareBytes = Math.Max(bareBytes, bb);
        }
        Print(output, "physics.layer_ms_per_step", layerMs);
        Print(output, "physics.bare_ms_per_step", bareMs);
        Print(output, "physics.layer_vs_bare_ratio", layerMs / bareMs);
        // The layer solves in the repeatable order (one seed, one run); this is what that order costs bare Jitter2.
        Print(output, "physics.bare_regular_solver_ms_per_step", regularMs);
        Print(output, "physics.repeatable_vs_regular_solver_ratio", bareMs / regularMs);
        Print(output, "physics.alloc_bytes_per_step", (double)layerBytes / Steps);
        Print(output, "physics.bare_alloc_bytes_per_step", (double)bareBytes / Steps);
        Print(output, "physics.cruise_alloc_bytes_per_step", (double)cruiseBytes / (CruiseTo - CruiseFrom));
    }

    /// <summary>Both worlds step in lockstep, each step timed on its own, so machine noise falls on both alike.</summary>
    private static void Round(out double layerMs, out double bareMs, out double regularMs, out long layerBytes, out long cruiseBytes, out long bareBytes)
    {
        string dir = Path.Combine(Path.GetTempPath(), "sd-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(dir, rethrow: true) { FrameDelta = Dt };
            var cruise = BuildLayer(host);
            using var world = BuildBare(SolveMode.Deterministic, out var bare);
            using var regular = BuildBare(SolveMode.Regular, out var bareRegular);
            host.Step(1);
            world.Step(Dt, false);
            bare.AfterStep();
            regular.Step(Dt, false);
            bareRegular.AfterStep();

            long layerTicks = 0, bareTicks = 0, regularTicks = 0;
            layerBytes = bareBytes = cruiseBytes = 0;
            for (int s = 0; s < Steps; s++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Step(1);
                long t1 = Stopwatch.GetTimestamp();
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                world.Step(Dt, false);
                bare.AfterStep();
                long t2 = Stopwatch.GetTimestamp();
                long a2 = GC.GetAllocatedBytesForCurrentThread();
                regular.Step(Dt, false);
                bareRegular.AfterStep();
                regularTicks += Stopwatch.GetTimestamp() - t2;
                layerTicks += t1 - t0;
                bareTicks += t2 - t1;
                layerBytes += a1 - a0;
                bareBytes += a2 - a1;
                if (s >= CruiseFrom && s < CruiseTo) cruiseBytes += a1 - a0;
            }
            var car = cruise.Transform;
            if (cruise.Triggers == 0 || car.Position.Z < WallZ - 5f)
                throw new InvalidOperationException($"the layer run did not drive its course (z {car.Position.Z}, triggers {cruise.Triggers})");
            foreach (var b in new[] { bare, bareRegular })
            {
                // The two cars are not the same model: past the wall their lines part, before it they must agree.
                if (b.EntersBeforeWall != cruise.TriggersBeforeWall || b.Enters == 0 || b.CarZ < WallZ - 5f || b.BricksMoved() == 0)
                    throw new InvalidOperationException($"the bare run did other work (z {b.CarZ}, trigger entries before the wall {b.EntersBeforeWall} against {cruise.TriggersBeforeWall}, bricks moved {b.BricksMoved()})");
            }
            layerMs = layerTicks * 1000.0 / Stopwatch.Frequency / Steps;
            bareMs = bareTicks * 1000.0 / Stopwatch.Frequency / Steps;
            regularMs = regularTicks * 1000.0 / Stopwatch.Frequency / Steps;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // ---- the scene, shared by both runs ----

    private static (Vector3[] Vertices, int[] Indices) Track()
    {
        // 20 x 50 cells need 21 x 51 = 1,071 corners and give 2,000 triangles. x runs from -20 to
        // 20 and z from -10 to 140, with bumps of at most 0.08 up or down.
        int vx = TrackCellsX + 1, vz = TrackCellsZ + 1;
        var vertices = new Vector3[vx * vz];
        for (int z = 0; z < vz; z++)
        {
            for (int x = 0; x < vx; x++)
            {
                float px = (x - TrackCellsX / 2f) * CellX, pz = z * CellZ - 10f;
                vertices[z * vx + x] = new Vector3(px, 0.08f * MathF.Sin(px * 1.3f) * MathF.Cos(pz * 0.7f), pz);
            }
        }
        var indices = new int[TrackCellsX * TrackCellsZ * 6];
        int i = 0;
        for (int z = 0; z < TrackCellsZ; z++)
        {
            for (int x = 0; x < TrackCellsX; x++)
            {
                // The corners of one cell: b is one step along x from a, c one step along z, d
                // both. In a, c, b the first edge runs along z and the second along x, and z cross
                // x is +y.
                int a = z * vx + x, b = a + 1, c = a + vx, d = c + 1;
                // Wound so Cross(b - a, c - a) points up.
                indices[i++] = a; indices[i++] = c; indices[i++] = b;
                indices[i++] = b; indices[i++] = c; indices[i++] = d;
            }
        }
        return (vertices, indices);
    }

    /// <summary>
    /// Neighbours sit 0.02 apart sideways and 0.01 in height (a brick is 1 x 0.5), so none overlap
    /// at the start. The lowest row's underside is at 0.35 - 0.25 = 0.1, just above the highest
    /// bump of 0.08.
    /// </summary>
    private static Vector3 BrickPosition(int row, int column) => new((column - 4.5f) * 1.02f, 0.35f + row * 0.51f, WallZ);

    /// <summary>
    /// Zones stand every 7 m from z = 5 to 138; the first eight, up to z = 54, come before the
    /// wall.
    /// </summary>
    private static Vector3 TriggerPosition(int i) => new(0, 1f, 5f + i * 7f);

    /// <summary>Zones the car meets before the wall, where both cars drive the same line.</summary>
    private static bool BeforeWall(Vector3 zone) => zone.Z < WallZ - 3f;

    private static readonly Vector3 BrickSize = new(1f, 0.5f, 0.5f);
    private static readonly Vector3 CarSize = new(1.8f, 0.6f, 4.2f);
    /// <summary>
    /// The order matters: 0 and 1 are the front pair, 2 and 3 the rear pair. BuildLayer adds its
    /// wheels in this order, and both cars drive the wheels from index 2 on.
    /// </summary>
    private static readonly (float X, float Z)[] WheelPlaces = { (-0.8f, 1.35f), (0.8f, 1.35f), (-0.8f, -1.35f), (0.8f, -1.35f) };

    // ---- our layer ----

    private sealed class Cruise : Behaviour
    {
        public readonly List<WheelCollider> Wheels = new();
        public RigidBody Body = null!;
        public int Triggers;

        protected override void OnPhysicsStep()
        {
            float speed = Vector3.Dot(Body.Velocity, Transform.Forward);
            float torque = speed < 15f ? 600f : 0f;
            for (int i = 2; i < 4; i++) Wheels[i].MotorTorque = torque;
        }

        public int TriggersBeforeWall;

        protected override void OnTriggerEnter(Collider other)
        {
            Triggers++;
            if (BeforeWall(other.Transform.Position)) TriggersBeforeWall++;
        }
    }

    private static Cruise BuildLayer(GameHost host)
    {
        host.Game.System<PhysicsSystem>().SubstepCount = Substeps;
        var scene = host.ActiveScene;

        var (vertices, indices) = Track();
        var track = new SceneObject(scene, "Track");
        track.AddComponent<MeshCollider>(m => m.SetTriangles(vertices, indices));

        for (int row = 0; row < 10; row++)
        {
            for (int col = 0; col < 10; col++)
            {
                var brick = new SceneObject(scene, "Brick");
                brick.Transform.Position = BrickPosition(row, col);
                brick.AddComponent<BoxCollider>(c => c.Size = BrickSize);
                brick.AddComponent<RigidBody>(b => b.Mass = 20f);
            }
        }
        for (int i = 0; i < 20; i++)
        {
            var zone = new SceneObject(scene, "Zone");
            zone.Transform.Position = TriggerPosition(i);
            zone.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(6f, 2f, 2f);
                c.IsTrigger = true;
            });
        }

        var car = new SceneObject(scene, "Car");
        // With the origin at y = 0.6 the box centre is at 0.9 and the centre of mass at 0.7.
        // BuildBare reaches the same places from a body at 0.7 with its box 0.2 higher.
        car.Transform.Position = new Vector3(0, 0.6f, 0);
        car.AddComponent<BoxCollider>(c =>
        {
            c.Size = CarSize;
            c.Centre = new Vector3(0, 0.3f, 0);
        });
        var body = car.AddComponent<RigidBody>(b =>
        {
            b.Mass = 1200f;
            b.CentreOfMass = new Vector3(0, 0.1f, 0);
        });
        var cruise = car.AddComponent<Cruise>(c => c.Body = body);
        foreach (var (x, z) in WheelPlaces)
        {
            var holder = car.CreateChild("Wheel", new Vector3(x, 0, z));
            cruise.Wheels.Add(holder.AddComponent<WheelCollider>(w =>
            {
                w.Radius = 0.34f;
                w.SuspensionDistance = 0.25f;
                w.Spring = 50000f;
                w.Damper = 4500f;
                w.Mass = 20f;
            }));
        }

        return cruise;
    }

    // ---- bare Jitter2 ----

    /// <summary>Trigger bodies take part in nothing, as in the layer.</summary>
    private sealed class BareFilter : IBroadPhaseFilter
    {
        /// <summary>
        /// True lets a pair through. A pair is dropped if either shape's body carries the trigger
        /// tag, so the zones stay in the tree but make no contacts.
        /// </summary>
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            a is not RigidBodyShape sa || b is not RigidBodyShape sb || (sa.RigidBody.Tag is not "trigger" && sb.RigidBody.Tag is not "trigger");
    }

    /// <summary>A minimal ray-cast car: spring-damper suspension, sideways grip and drive as impulses per substep.</summary>
    private sealed class BareCar
    {
        private readonly JBody _body;
        private readonly DynamicTree.RayCastFilterPre _pre;

        public BareCar(JBody body)
        {
            _body = body;
            // Wheel rays must pass the car's own body and the zones, or they could report those in
            // place of the track.
            _pre = proxy => proxy is RigidBodyShape s && s.RigidBody != _body && s.RigidBody.Tag is not "trigger";
        }

        /// <summary>
        /// Runs before each substep, so forces become impulses by multiplying with the substep
        /// length h (0.02 / 2 = 0.01 s).
        /// </summary>
        public void SubStep(TimeStep ts)
        {
            float h = ts.SubstepDt;
            JQuaternion q = _body.Orientation;
            JVector up = JVector.Transform(JVector.UnitY, q);
            JVector fwd = JVector.Transform(JVector.UnitZ, q);
            JVector right = JVector.Transform(JVector.UnitX, q);
            float speed = JVector.Dot(_body.Velocity, fwd);
            for (int i = 0; i < WheelPlaces.Length; i++)
            {
                var (x, z) = WheelPlaces[i];
                JVector holder = _body.Position + JVector.Transform(new JVector(x, -0.1f, z), q);
                // 0.59 is the layer's wheel radius plus suspension distance (0.34 + 0.25). With no
                // hit the wheel is off the ground and adds nothing.
                if (!_body.World.DynamicTree.RayCast(holder, -up, 0.59f, _pre, null, out _, out JVector normal, out float lambda)) continue;
                JVector point = holder - up * lambda;
                JVector r = point - _body.Position;
                JVector v = _body.Velocity + JVector.Cross(_body.AngularVelocity, r);
                float compression = 0.59f - lambda;
                // A hit at 0.5 gives a compression of 0.09 and 4,500 N at rest; rising at 1 m/s
                // takes 4,500 N off, down to 0. The clamp keeps the spring from pulling the car
                // towards the ground.
                float force = MathF.Max(0f, 50000f * compression - 4500f * JVector.Dot(v, up));
                // Grip works against sideways speed: 1 m/s of slip gives 200 x 9.81 = 1,962 N, an
                // impulse of 19.62 for h = 0.01.
                JVector j = normal * (force * h) - right * (JVector.Dot(v, right) * 200f * h * 9.81f);
                if (i >= 2 && speed < 15f) j += fwd * (600f / 0.34f * h);
                _body.ApplyImpulse(in j, in point);
            }
        }
    }

    /// <summary>
    /// What the layer does after each step for its triggers, by hand: each trigger's box that something awake reaches
    /// (or that held something) queried in the tree, every awake dynamic shape in it tested for overlap, the pairs
    /// compared with the last step's to count entries.
    /// </summary>
    private sealed class BareScene
    {
        private readonly World _world;
        private readonly List<JBody> _zones = new();
        private readonly List<(JBody Body, JVector Start)> _bricks = new();
        private readonly List<IDynamicTreeProxy> _candidates = new(64);
        private HashSet<long> _inside = new(64), _wasInside = new(64);
        private readonly List<JBoundingBox> _awake = new(128);
        private readonly HashSet<int> _zonesHolding = new();

        private static JBoundingBox BoundsNow(RigidBodyShape shape, JBody body)
        {
            JQuaternion q = body.Orientation;
            JVector p = body.Position;
            shape.CalculateBoundingBox(in q, in p, out JBoundingBox box);
            var margin = new JVector(1e-3f);
            return new JBoundingBox(box.Min - margin, box.Max + margin);
        }

        private bool Reaches(JBoundingBox zone)
        {
            foreach (var box in _awake)
            {
                if (!JBoundingBox.Disjoint(in zone, in box)) return true;
            }
            return false;
        }

        public BareScene(World world) => _world = world;

        public JBody Car = null!;
        public int Enters, EntersBeforeWall;

        public float CarZ => Car.Position.Z;

        public void AddZone(JBody zone) => _zones.Add(zone);

        public void AddBrick(JBody brick) => _bricks.Add((brick, brick.Position));

        public int BricksMoved() => _bricks.Count(b => (b.Body.Position - b.Start).Length() > 0.3f);

        public void AfterStep()
        {
            (_inside, _wasInside) = (_wasInside, _inside);
            _inside.Clear();
            // As the layer does: a zone that held nothing last step is queried only when something awake reaches it.
            _awake.Clear();
            foreach (var b in _world.RigidBodies)
            {
                if (b.MotionType != MotionType.Dynamic || !b.IsActive) continue;
                foreach (var shape in b.Shapes) _awake.Add(BoundsNow(shape, b));
            }
            _zonesHolding.Clear();
            foreach (long key in _wasInside) _zonesHolding.Add((int)(key >> 40));
            for (int z = 0; z < _zones.Count; z++)
            {
                var zone = _zones[z];
                var zoneShape = zone.Shapes[0];
                if (!_zonesHolding.Contains(z) && !Reaches(zoneShape.WorldBoundingBox)) continue;
                JBoundingBox box = zoneShape.WorldBoundingBox;
                _candidates.Clear();
                _world.DynamicTree.Query(_candidates, in box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not RigidBodyShape other || other.RigidBody.MotionType != MotionType.Dynamic) continue;
                    // The car's entries are the ones the layer's run counts; the bricks are tested all the same.
                    long key = ((long)z << 40) ^ (long)other.ShapeId;
                    if (!other.RigidBody.IsActive)
                    {
                        if (_wasInside.Contains(key)) _inside.Add(key);
                        continue;
                    }
                    var body = other.RigidBody;
                    JQuaternion qa = zone.Orientation, qb = body.Orientation;
                    JVector pa = zone.Position, pb = body.Position;
                    if (NarrowPhase.Overlap(in zoneShape, in other, in qa, in qb, in pa, in pb)) _inside.Add(key);
                }
            }
            _candidates.Clear();
            foreach (long key in _inside)
            {
                if (_wasInside.Contains(key) || (key & ((1L << 40) - 1)) != (long)Car.Shapes[0].ShapeId) continue;
                Enters++;
                if (BeforeWall(_zones[(int)(key >> 40)].Position)) EntersBeforeWall++;
            }
        }
    }

    private static World BuildBare(SolveMode mode, out BareScene scene)
    {
        var world = new World { SubstepCount = Substeps, BroadPhaseFilter = new BareFilter(), SolveMode = mode };
        scene = new BareScene(world);
        var damping = (0f, 1f - MathF.Exp(-AngularDrag * Dt));

        var (vertices, indices) = Track();
        var mesh = TriangleMesh.Create<Vector3>(vertices, indices, true);
        var track = world.CreateRigidBody();
        track.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        track.MotionType = MotionType.Static;
        track.Friction = Friction;

        for (int row = 0; row < 10; row++)
        {
            for (int col = 0; col < 10; col++)
            {
                var brick = world.CreateRigidBody();
                brick.AddShape(new BoxShape(BrickSize.X, BrickSize.Y, BrickSize.Z));
                brick.Position = BrickPosition(row, col);
                brick.SetMassInertia(20f);
                brick.Friction = Friction;
                brick.Damping = damping;
                brick.DeactivationTime = TimeSpan.FromSeconds(1);
                scene.AddBrick(brick);
            }
        }
        for (int i = 0; i < 20; i++)
        {
            var zone = world.CreateRigidBody();
            zone.AddShape(new BoxShape(6f, 2f, 2f));
            zone.Position = TriggerPosition(i);
            zone.MotionType = MotionType.Static;
            zone.Tag = "trigger";
            scene.AddZone(zone);
        }

        var car = world.CreateRigidBody();
        car.AddShape(new TransformedShape(new BoxShape(CarSize.X, CarSize.Y, CarSize.Z), new JVector(0, 0.2f, 0)));
        car.Position = new JVector(0, 0.7f, 0);
        car.SetMassInertia(1200f);
        car.Friction = Friction;
        car.Damping = damping;
        car.DeactivationTime = TimeSpan.MaxValue;
        scene.Car = car;
        var driver = new BareCar(car);
        world.PreSubStep += driver.SubStep;

        return world;
    }

    private static void Print(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.####}"));
}
