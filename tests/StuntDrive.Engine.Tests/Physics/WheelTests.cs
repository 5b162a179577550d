/*
 * Runs wheeled vehicles on the physics engine and checks speed, grip, steering, braking and
 * suspension against ranges worked out from their masses and sizes. BuildCar assembles a body with
 * four wheels and a TestCar component; a test sets Throttle, Brake and Steer on it, and its
 * physics-step callback turns them into torques and angles for the wheels. Most runs first step
 * the game with no throttle so that the suspension settles before anything is measured. The
 * motorbike test builds its own two-wheeled rig and does not use TestCar.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Engine.Tests.Physics;

public sealed class WheelTests
{
    /// <summary>A 1200 kg test car: rear-wheel drive, a flat torque that a rev limiter cuts over its last 100 rpm.</summary>
    private sealed class TestCar : Behaviour
    {
        /// <summary>
        /// With two driven wheels this gives 1000 N·m, or about 2940 N at a radius of 0.34 m, which
        /// pushes 1200 kg at about 2.45 m/s².
        /// </summary>
        public const float MaxTorque = 500f;   // N·m per driven wheel
        public const float RevLimit = 900f;    // wheel rpm of the limiter: 32 m/s on 0.34 m wheels
        public const float BrakeTorque = 900f; // N·m per wheel

        /// <summary>
        /// The order matters: OnPhysicsStep treats indices 0 and 1 as the front wheels and 2
        /// onwards as the rear, so BuildCar must add them in that order.
        /// </summary>
        public readonly List<WheelCollider> Wheels = new();
        public float Throttle;
        public bool Brake;
        public float Steer;

        protected override void OnPhysicsStep()
        {
            for (int i = 0; i < Wheels.Count; i++)
            {
                var w = Wheels[i];
                bool rear = i >= 2;
                // Full torque up to 800 rpm, then a linear fall to zero at 900: at 850 rpm the
                // factor is 0.5, leaving 250 N·m at full throttle. The absolute value limits
                // reverse spin as well, and the clamp keeps an overspeeding wheel from getting
                // negative torque.
                float fade = Math.Clamp((RevLimit - MathF.Abs(w.Rpm)) / 100f, 0f, 1f);
                // Braking cuts the motor, so a test may leave Throttle set when it sets Brake.
                w.MotorTorque = rear && !Brake ? Throttle * MaxTorque * fade : 0f;
                w.BrakeTorque = Brake ? BrakeTorque : 0f;
                w.SteerAngle = rear ? 0f : Steer;
            }
        }
    }

    private static TestCar BuildCar(TestGame t, Vector3 position, Quaternion rotation)
    {
        var car = new SceneObject(t.Scene, "Car");
        car.Transform.Position = position;
        car.Transform.Rotation = rotation;
        car.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.8f, 0.6f, 4.2f);
            // With a half height of 0.3 this puts the bottom of the box level with the car's
            // origin, where the wheels are mounted, so the chassis stays clear of the ground at
            // ride height.
            c.Centre = new Vector3(0, 0.3f, 0);
        });
        car.AddComponent<RigidBody>(b =>
        {
            b.Mass = 1200f;
            b.Drag = 0.02f;
            b.AngularDrag = 0.5f;
            b.CentreOfMass = new Vector3(0, 0.1f, 0);
        });
        var rig = car.AddComponent<TestCar>();
        // Front left, front right, rear left, rear right.
        foreach (var (x, z) in new[] { (-0.8f, 1.35f), (0.8f, 1.35f), (-0.8f, -1.35f), (0.8f, -1.35f) })
        {
            var holder = car.CreateChild("Wheel", new Vector3(x, 0, z));
            rig.Wheels.Add(holder.AddComponent<WheelCollider>(w =>
            {
                w.Radius = 0.34f;
                w.SuspensionDistance = 0.25f;
                w.Spring = 50000f;
                w.Damper = 4500f;
                w.TargetPosition = 0.5f;
                w.Mass = 20f;
            }));
        }
        return rig;
    }

    /// <summary>
    /// Length of the whole velocity, so it has no sign and includes sideways and vertical motion.
    /// </summary>
    private static float Speed(TestCar car) => car.GetComponent<RigidBody>()!.Velocity.Length();

    [Fact]
    public void TestCar_Accelerates_ReachesATopSpeed_AndBrakesToRest()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t, 0f, 4000f);
        // Starts far back along z, because the run to top speed needs a long straight.
        var car = BuildCar(t, new Vector3(0, 0.6f, -1500f), Quaternion.Identity);
        t.Host.Step(50);
        var rb = car.GetComponent<RigidBody>()!;
        // At rest it rides at the target: holder 0.34 + 0.125 above the ground.
        Assert.InRange(car.Transform.Position.Y, 0.44f, 0.49f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));

        car.Throttle = 1f;
        t.Host.Step(150);
        Assert.InRange(Speed(car), 5f, 10f); // about 2.4 m/s² from rest

        t.Host.Step(1000);
        float top = Speed(car);
        t.Host.Step(100);
        // The limiter's fading band, 800 to 900 rpm, corresponds to about 28.5 to 32.0 m/s, so
        // drive and drag must balance within this range.
        Assert.InRange(Speed(car), 28f, 32.1f);
        Assert.True(MathF.Abs(Speed(car) - top) < 0.3f, "the speed has levelled off");
        Assert.True(MathF.Abs(car.Transform.Position.X) < 1f, "it drove straight");
        // Rolling without slip at cruise: wheel rpm matches the road speed.
        float rolling = Speed(car) / (2f * MathF.PI * 0.34f) * 60f;
        Assert.All(car.Wheels, w => Assert.Equal(rolling, w.Rpm, rolling * 0.03f));
        Assert.True(car.Wheels[3].GetGroundHit(out var hit));
        Assert.True(MathF.Abs(hit.ForwardSlip) < 0.01f && MathF.Abs(hit.SidewaysSlip) < 0.01f);
        Assert.InRange(hit.Force, 2000f, 4000f); // about a quarter of the car's weight

        car.Throttle = 0f;
        car.Brake = true;
        t.Host.Step(400);
        Assert.True(Speed(car) < 0.05f, $"still moving at {Speed(car)}");
        Vector3 stopped = car.Transform.Position;
        // A second look after the stop: brakes that only slow the car, or a solver that lets it
        // creep, would move it by more than a centimetre.
        t.Host.Step(50);
        Assert.True(Vector3.Distance(stopped, car.Transform.Position) < 0.01f);
        Assert.True(rb.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void SlipperyTyres_SpinUnderFullThrottle()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t, 0f, 400f);
        var car = BuildCar(t, new Vector3(0, 0.6f, 0), Quaternion.Identity);
        foreach (var w in car.Wheels)
        {
            var f = w.ForwardFriction;
            f.Stiffness = 0.05f;
            // The edited friction is assigned back, so the change reaches the wheel even if
            // reading the property gives a copy.
            w.ForwardFriction = f;
        }
        t.Host.Step(30);
        car.Throttle = 1f;
        t.Host.Step(50);

        float rolling = Speed(car) / (2f * MathF.PI * 0.34f) * 60f;
        // The added 100 rpm keeps the test meaningful near standstill, where three times almost
        // nothing would prove little. At 1.5 m/s rolling is about 42 rpm, so the wheel must exceed
        // about 226.
        Assert.True(car.Wheels[3].Rpm > rolling * 3f + 100f, $"rpm {car.Wheels[3].Rpm} against {rolling}");
        Assert.True(car.Wheels[3].GetGroundHit(out var hit) && hit.ForwardSlip > 0.8f, $"slip {hit.ForwardSlip}");
        Assert.True(Speed(car) < 1.5f, "little grip, little speed");
    }

    [Fact]
    public void TestCar_Steers()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t, 0f, 400f);
        var car = BuildCar(t, new Vector3(0, 0.6f, 0), Quaternion.Identity);
        t.Host.Step(30);
        // Sets the speed directly, so the turn is measured without a run-up; the light throttle
        // then works against the speed lost in turning.
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 10);
        car.Throttle = 0.3f;
        car.Steer = 15f;
        t.Host.Step(100);
        Vector3 f = car.Transform.Forward;
        // Heading in degrees from +z towards +x: 0 is the starting direction and 90 is straight
        // along +x, so a positive steer angle must give a positive heading.
        float heading = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        Assert.True(heading > 30f, $"heading {heading}");
        Assert.True(car.Transform.Position.X > 2f, "it turned toward +x");
    }

    [Fact]
    public void ContinuousCollision_LeavesAWheelDrivenRunUnchanged_AndStillStopsTheCarAtAThinWall()
    {
        // The wheels push a body with continuous collision through a path of their own (its swept bounds are
        // refreshed once per substep); on open ground the run must match the plain body's to the bit.
        (Vector3, Quaternion, Vector3, float) Drive(bool ccd)
        {
            using var t = PhysicsKit.NewGame();
            PhysicsKit.Ground(t, 0f, 400f);
            var car = BuildCar(t, new Vector3(0, 0.6f, 0), Quaternion.Identity);
            var rb = car.GetComponent<RigidBody>()!;
            rb.ContinuousCollision = ccd;
            t.Host.Step(30);
            car.Throttle = 1f;
            car.Steer = 12f;
            t.Host.Step(120);
            car.Steer = -5f;
            car.Brake = true;
            t.Host.Step(40);
            return (car.Transform.Position, car.Transform.Rotation, rb.Velocity, car.Wheels[0].Rpm);
        }
        // The tuples are compared with no tolerance, so the smallest difference in position,
        // rotation, velocity or wheel speed fails.
        Assert.Equal(Drive(false), Drive(true));

        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t, 0f, 400f);
        // The wall is 0.1 m thick and kinematic, so the impact cannot push it away. At 150 m/s the
        // car covers that thickness in under a millisecond, which a check of end positions alone
        // could miss.
        PhysicsKit.Box(t, new Vector3(0, 1f, 30f), new Vector3(8f, 2f, 0.1f), kinematic: true, name: "Wall");
        var car = BuildCar(t, new Vector3(0, 0.6f, 0), Quaternion.Identity);
        var rb = car.GetComponent<RigidBody>()!;
        rb.ContinuousCollision = true;
        t.Host.Step(30);
        rb.Velocity = new Vector3(0, 0, 150f);
        car.Throttle = 1f;
        t.Host.Step(30);
        Assert.True(car.Transform.Position.Z < 30f, $"went through the wall to z {car.Transform.Position.Z}");
    }

    [Fact]
    public void TestCar_HoldsOnATenDegreeSlopeWithItsBrakes()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t, -5f);
        PhysicsKit.Ramp(t, 10f, 0f, 40f, 20f);
        float a = 10f * MathF.PI / 180f;
        // A negative turn about X raises +z, so the car faces uphill.
        Quaternion up = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        // A point 20 m up the slope, about (0, 3.47, 19.70). The car is placed 0.5 m from it along
        // the slope's normal, slightly above its ride height, and drops onto its springs.
        Vector3 surface = new(0, MathF.Sin(a) * 20f, MathF.Cos(a) * 20f);
        var car = BuildCar(t, surface + Vector3.Transform(new Vector3(0, 0.5f, 0), up), up);
        car.Brake = true;
        // Lets the suspension settle first, so that the later distance measures creep and not the
        // drop.
        t.Host.Step(100);
        Vector3 settled = car.Transform.Position;
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));

        t.Host.Step(150);
        Assert.True(Vector3.Distance(settled, car.Transform.Position) < 0.02f, $"crept {Vector3.Distance(settled, car.Transform.Position)} m");

        car.Brake = false;
        t.Host.Step(150);
        // Uphill is +z, so rolling back lowers z. This also shows that the brakes, and not some
        // other resistance, held the car before.
        Assert.True(car.Transform.Position.Z < settled.Z - 1f, "without brakes it rolls back down");
    }

    [Fact]
    public void MotorbikeRig_SettlesOnItsSuspension()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t);
        var bike = new SceneObject(t.Scene, "Bike");
        bike.Transform.Position = new Vector3(0, 0.9f, 0);
        bike.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.4f, 0.6f, 1.6f);
            c.Centre = new Vector3(0, 0.4f, 0);
        });
        var rb = bike.AddComponent<RigidBody>(b =>
        {
            b.Mass = 250f;
            // Two wheels in line give no sideways support, so roll is frozen; pitch stays free and
            // must be held by the suspension.
            b.Constraints = FreezeAxes.RotationZ;
            b.CentreOfMass = new Vector3(0, -0.6f, 0);
        });
        var wheels = new List<WheelCollider>();
        foreach (float z in new[] { 0.7f, -0.7f })
        {
            var holder = bike.CreateChild("WheelCollider", new Vector3(0, 0, z));
            holder.Layer = 11;
            wheels.Add(holder.AddComponent<WheelCollider>(w =>
            {
                w.SuspensionDistance = 0.2f;
                w.Spring = 35000f;
                w.Damper = 4000f;
                w.Radius = 0.3f;
                w.Mass = 1000f;
                var f = w.ForwardFriction;
                f.AsymptoteValue = 0.5f; f.ExtremumSlip = 0.4f; f.AsymptoteSlip = 0.8f;
                w.ForwardFriction = f;
                var s = w.SidewaysFriction;
                s.AsymptoteValue = 0.75f; s.ExtremumSlip = 0.2f; s.AsymptoteSlip = 0.5f;
                w.SidewaysFriction = s;
            }));
        }

        float fastest = 0f;
        for (int i = 0; i < 150; i++)
        {
            t.Host.Step(1);
            // Sampled after every step, because a short kick from the springs at landing would be
            // gone by the final check. Linear and angular speed are added, so a jump in either one
            // raises the peak.
            fastest = MathF.Max(fastest, rb.Velocity.Length() + rb.AngularVelocity.Length());
        }

        Assert.True(fastest < 4f, $"peak motion {fastest}");
        Assert.True(rb.Velocity.Length() < 0.01f && rb.AngularVelocity.Length() < 0.01f);
        Assert.InRange(bike.Transform.Position.Y, 0.38f, 0.42f); // radius 0.3 + half of the 0.2 travel
        Assert.True(bike.Transform.Up.Y > 0.999f);
        // Each wheel should carry about half the weight of 250 kg, roughly 1226 N, so a load above
        // 1000 N on both shows that neither end is hanging.
        Assert.All(wheels, w => Assert.True(w.IsGrounded && w.GetGroundHit(out var h) && h.Force > 1000f));
        wheels[0].GetWorldPose(out Vector3 pos, out _);
        Assert.Equal(0.3f, pos.Y, 2); // the visible wheel sits on the ground
    }
}
