using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.kits.CarPhysics;

namespace StuntDrive.Game.Tests.Driving;

/// <summary>
/// A headless game (one physics step per frame unless told otherwise), a large static ground (level, or tilted to a slope climbing
/// along +z) and the first car standing on it, driven through its inputs from code.
/// </summary>
internal sealed class CarRig : IDisposable
{
    public CarRig(float slopeDegrees = 0f, Vector3? position = null, Quaternion? rotation = null, float frameDelta = 0.02f)
    {
        T = new TestHost();
        T.Host.FrameDelta = frameDelta;
        Car1Template.Register(T.Game);
        Ground = new SceneObject(T.Scene, "Ground");
        Ground.Transform.Rotation = MathUtil.FromEuler(-slopeDegrees, 0f, 0f);
        Ground.CreateChild("Slab", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(4000f, 1f, 4000f));
        Vector3 at = position ?? Vector3.Zero;
        // Stand the car on the (possibly tilted) ground under the requested point.
        at.Y += MathF.Tan(slopeDegrees * MathUtil.Deg2Rad) * at.Z + Car1Template.RideHeight / MathF.Cos(slopeDegrees * MathUtil.Deg2Rad);
        CarObject = T.Game.Templates.Load(Car1Template.Path)!.Instantiate(T.Scene, at, rotation ?? Ground.Transform.Rotation);
        Car = CarObject.GetComponent<CarController>()!;
        Car.PlayerInput = false;
        Body = Car.Body!;
    }

    public TestHost T { get; }

    public SceneObject Ground { get; }

    public SceneObject CarObject { get; }

    public CarController Car { get; }

    public RigidBody Body { get; }

    public float Kmh => Body.Velocity.Length() * 3.6f;

    public void Step(int steps = 1) => T.Host.Step(steps);

    public CarRig Settle(float seconds = 1f)
    {
        Run(seconds);
        return this;
    }

    public void Run(float seconds) => T.Host.RunFor(seconds);

    /// <summary>Sets the inputs and runs until <paramref name="until"/> holds or <paramref name="seconds"/> pass; returns the time taken.</summary>
    public float DriveUntil(float accel, float steer, Func<bool> until, float seconds, bool handBrake = false)
    {
        Car.Accel = accel;
        Car.Steering = steer;
        Car.HandBrake = handBrake;
        float frame = T.Host.FrameDelta;
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            if (until()) return i * frame;
            Step();
        }
        return seconds;
    }

    public void Dispose() => T.Dispose();
}
