using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Hosting;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Motorbike;

/// <summary>
/// A headless game with one physics step per frame, a flat static ground and the first motorbike standing on it,
/// ridden through its touch inputs. The bike here keeps the controller's stock tuning (the figures these tests
/// compute with); the roster's own tuning is measured by the handling tests.
/// </summary>
internal sealed class BikeRig : IDisposable
{
    private readonly string _directory;

    public BikeRig(string groundTag = "street", bool withGround = true, float dropHeight = 0f)
    {
        _directory = Path.Combine(Path.GetTempPath(), "sd-bike-test-" + Guid.NewGuid().ToString("N"));
        Host = new GameHost(_directory) { FrameDelta = 0.02f };
        BikeBuilder.Register(Game, new BikeSpec { Name = "Bike1" });
        if (withGround)
        {
            Ground = new SceneObject(Scene, "Ground") { Tag = groundTag };
            Ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            Ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(8000f, 1f, 8000f));
        }
        var template = Game.Templates.Load(Bike1Template.Path)!;
        BikeObject = template.Instantiate(Scene, new Vector3(0f, Bike1Template.RideHeight + dropHeight, 0f), Quaternion.Identity);
        Bike = BikeObject.GetComponent<AIControl>()!;
        Body = Bike.myRigidbody!;
    }

    public GameHost Host { get; }

    public Engine.Core.Game Game => Host.Game;

    public Scene Scene => Game.Scenes.Active;

    public SceneObject? Ground { get; }

    public SceneObject BikeObject { get; }

    public AIControl Bike { get; }

    public RigidBody Body { get; }

    public AIControl.WheelComponent Front => Bike.wheels[0]!;

    public AIControl.WheelComponent Rear => Bike.wheels[1]!;

    /// <summary>Runs physics steps (one per frame).</summary>
    public void Step(int steps = 1) => Host.Step(steps);

    /// <summary>Lets the bike settle on its suspension with no input.</summary>
    public BikeRig Settle(float seconds = 1f)
    {
        Host.RunFor(seconds);
        return this;
    }

    /// <summary>Sets the body moving straight ahead (backward when negative) at a speed in the controller's units.</summary>
    public void SetSpeed(float speed) => Body.Velocity = Bike.Transform.Forward * (speed / 2.7f);

    /// <summary>Runs steps with the body held at a speed at the start of each, so the controller sees exactly it.</summary>
    public void StepAt(float speed, int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            SetSpeed(speed);
            Step();
        }
    }

    /// <summary>Switches to the manual gearbox in a forward gear (not neutral).</summary>
    public void ManualGear(int gear)
    {
        Bike.bikeSetting.automaticGear = false;
        Bike.NeutralGear = false;
        Bike.currentGear = gear;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_directory, true); } catch (IOException) { }
    }
}
