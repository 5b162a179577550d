using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Hosting;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.kits.CarPhysics;

namespace StuntDrive.Game.content.Vehicles;

/// <summary>What a vehicle measured on the flat: the figures the garage's bars are computed from.</summary>
/// <param name="ZeroTo100">Seconds from rest to 100 km/h at full throttle.</param>
/// <param name="TopSpeed">Highest speed reached at full throttle, km/h.</param>
/// <param name="Brake100">Metres from 100 km/h to rest with the brake held.</param>
/// <param name="PeakDecel">Largest deceleration during that stop, in g, over one physics step (while above 2 m/s).</param>
/// <param name="BrakeDrift">How far sideways the vehicle moved during that stop, metres.</param>
/// <param name="LateralG">Sideways acceleration holding full lock at 60 km/h, in g.</param>
public readonly record struct HandlingFigures(float ZeroTo100, float TopSpeed, float Brake100, float PeakDecel, float BrakeDrift, float LateralG);

/// <summary>How a vehicle took the car test ground's kicker ramp, driven flat out from the ground's start line.</summary>
/// <param name="TakeOffKmh">Speed at the top of the kicker.</param>
/// <param name="Upright">The right way up 2.5 s after touching down (a motorbike: and not crashed).</param>
public readonly record struct RampJump(float TakeOffKmh, bool Upright);

/// <summary>
/// Drives one vehicle template headless on a flat asphalt slab, through its own controls, and measures it: a full
/// throttle run from rest (0-100 km/h, top speed), a stop from 100 km/h with the brake, and full lock at 60 km/h.
/// The benchmark suite and the tests both measure with this, so a stored figure can be checked against it.
/// </summary>
public static class HandlingTrial
{
    private const float Step = 0.02f;
    private const float G = 9.81f;

    /// <summary>Measures the template named <paramref name="template"/> (a catalogue name such as "Car3").</summary>
    public static HandlingFigures Measure(string template) => Measure(game => VehicleCatalogue.Register(game, template), template);

    /// <summary>Measures a car built from <paramref name="spec"/>, registered for the trial only.</summary>
    public static HandlingFigures Measure(CarSpec spec) => Measure(game =>
    {
        CarBuilder.Register(game, spec);
        return spec.RideHeight;
    }, spec.Name);

    /// <summary>Measures a motorbike built from <paramref name="spec"/>, registered for the trial only.</summary>
    public static HandlingFigures Measure(BikeSpec spec) => Measure(game =>
    {
        BikeBuilder.Register(game, spec);
        return spec.RideHeight;
    }, spec.Name);

    /// <summary>Drives <paramref name="template"/> flat out over the car test ground's kicker and landing.</summary>
    public static RampJump Jump(string template) => Run(game => VehicleCatalogue.Register(game, template), template, JumpTrial, ramp: true);

    private static HandlingFigures Measure(Func<StuntDrive.Engine.Core.Game, float> register, string template)
    {
        var (zeroTo100, top) = Run(register, template, Launch);
        var (brake, peak, drift) = Run(register, template, Stop);
        float lateral = Run(register, template, Corner);
        return new HandlingFigures(zeroTo100, top, brake, peak, drift, lateral);
    }

    private static T Run<T>(Func<StuntDrive.Engine.Core.Game, float> register, string template, Func<Driven, GameHost, T> trial, bool ramp = false)
    {
        string directory = Path.Combine(Path.GetTempPath(), "sd-handling-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(directory) { FrameDelta = Step };
        try
        {
            var game = host.Game;
            var ground = new SceneObject(game.Scenes.Active, "Asphalt") { Tag = "street" };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(600f, 1f, 9000f));
            float ride = register(game);
            float startZ = ramp ? CarTest.CarTestScene.Start.Z : -4300f;
            if (ramp) CarTest.CarTestScene.BuildRamp(game.Scenes.Active, CarTest.CarTestScene.RampFoot);
            var vehicle = game.Templates.Load(Instantiateplayervehilce.TemplateFolder + template)!
                .Instantiate(game.Scenes.Active, new Vector3(0f, ride, startZ), Quaternion.Identity);
            var driven = new Driven(vehicle);
            host.RunFor(1f);
            return trial(driven, host);
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(directory, true); } catch (IOException) { }
        }
    }

    private static (float ZeroTo100, float Top) Launch(Driven v, GameHost host)
    {
        const float maxSeconds = 70f;
        v.Throttle(1f);
        float zeroTo100 = float.NaN, top = 0f, mark = 0f, markAt = 0f;
        int steps = (int)(maxSeconds / Step);
        for (int i = 1; i <= steps; i++)
        {
            host.Step();
            float t = i * Step, kmh = v.Kmh;
            if (float.IsNaN(zeroTo100) && kmh >= 100f) zeroTo100 = t;
            top = MathF.Max(top, kmh);
            if (kmh > mark + 0.5f)
            {
                mark = kmh;
                markAt = t;
            }
            // Flat out for four seconds without gaining half a km/h: that is the top speed.
            if (t - markAt > 4f && !float.IsNaN(zeroTo100)) break;
        }
        return (zeroTo100, top);
    }

    private static RampJump JumpTrial(Driven v, GameHost host)
    {
        v.Throttle(1f);
        float top = CarTest.CarTestScene.RampFoot.Z + 11f;
        host.RunUntil(() => v.Position.Z >= top, (int)(30f / Step));
        float takeOff = v.Kmh;
        // Past the kicker: wait for the wheels to meet something, then 2.5 s more (short of the 3 s after which a car
        // stuck on its roof rights itself, which would hide a bad landing).
        host.RunUntil(() => v.Position.Z > top + 2f, (int)(5f / Step));
        host.RunUntil(() => v.Grounded, (int)(8f / Step));
        v.Throttle(0.3f);
        host.RunFor(2.5f);
        return new RampJump(takeOff, v.Upright);
    }

    private static (float Distance, float PeakG, float Drift) Stop(Driven v, GameHost host)
    {
        v.Throttle(1f);
        host.RunUntil(() => v.Kmh >= 101f, (int)(30f / Step));
        v.Throttle(0f);
        host.RunUntil(() => v.Kmh <= 100f, (int)(5f / Step));
        Vector3 from = v.Position;
        float previous = v.ForwardSpeed, peak = 0f;
        v.Brake();
        for (int i = 0; i < (int)(15f / Step) && v.ForwardSpeed > 0.1f; i++)
        {
            host.Step();
            float now = v.ForwardSpeed;
            // The last step into a standstill is the tyres' static hold taking over, not braking: peaks count above 2 m/s.
            if (previous > 2f) peak = MathF.Max(peak, (previous - now) / Step / G);
            previous = now;
        }
        v.Throttle(0f);
        Vector3 to = v.Position;
        return (Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)), peak, MathF.Abs(to.X - from.X));
    }

    private static float Corner(Driven v, GameHost host)
    {
        v.Throttle(1f);
        host.RunUntil(() => v.Kmh >= 60f, (int)(20f / Step));
        v.Steer(1f);
        float sum = 0f;
        int samples = 0;
        for (int i = 0; i < (int)(5f / Step); i++)
        {
            v.Throttle(v.Kmh < 60f ? 1f : 0f);
            host.Step();
            if (i * Step < 2f) continue;
            // Sideways acceleration of a steady turn: speed times the rate of turning.
            float yawRate = MathF.Abs(v.Body.AngularVelocity.Y);
            sum += v.Body.Velocity.Length() * yawRate;
            samples++;
        }
        return samples > 0 ? sum / samples / G : 0f;
    }

    /// <summary>A car or motorbike driven through the inputs its player controls write.</summary>
    private sealed class Driven
    {
        private readonly CarController? _car;
        private readonly AIControl? _bike;

        public Driven(SceneObject vehicle)
        {
            Object = vehicle;
            _car = vehicle.GetComponent<CarController>();
            _bike = vehicle.GetComponent<AIControl>();
            if (_car != null) _car.PlayerInput = false;
            Body = vehicle.GetComponent<RigidBody>()!;
        }

        public SceneObject Object { get; }

        public RigidBody Body { get; }

        public float Kmh => Body.Velocity.Length() * 3.6f;

        public float ForwardSpeed => Vector3.Dot(Body.Velocity, Object.Transform.Forward);

        public Vector3 Position => Object.Transform.Position;

        public bool Grounded => _car != null ? _car.IsGrounded : _bike != null && _bike.grounded;

        public bool Upright => Object.Transform.Up.Y > 0.8f && (_bike == null || !_bike.crash);

        public void Throttle(float amount)
        {
            if (_car != null) _car.Accel = amount;
            if (_bike != null)
            {
                _bike.accelFwd = amount;
                _bike.accelBack = 0f;
            }
        }

        /// <summary>The brake key: the car's pedal backward, the motorbike's backward throttle (its service brake).</summary>
        public void Brake()
        {
            if (_car != null) _car.Accel = -1f;
            if (_bike != null)
            {
                _bike.accelFwd = 0f;
                _bike.accelBack = -1f;
            }
        }

        public void Steer(float amount)
        {
            if (_car != null) _car.Steering = amount;
            if (_bike != null) _bike.steerAmount = amount;
        }
    }
}
