using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// Drives a small throw-away world once per process: a four-wheeled body on boxes and a ramp of triangles, a box
/// dropped on it and a trigger it rolls through. The first physics steps of a process pay for compiling the
/// solver, contact and wheel paths (over 100 ms without a native build); a loading screen can pay that instead of
/// the first frame of play. The world belongs to its own game, so nothing of it reaches the caller's scenes.
/// </summary>
public static class PhysicsWarmUp
{
    private const int Frames = 45;
    private static bool s_done;

    public static void Run()
    {
        if (s_done) return;
        s_done = true;
        string dir = Path.Combine(Path.GetTempPath(), "stuntdrive-warmup-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new Game(new GameOptions { DataDirectory = dir, Platform = new HeadlessPlatform(), RandomSeed = 1 }))
            {
                Build(game.Scenes.Active);
                for (int i = 0; i < Frames; i++) game.RunFrame(1f / 60f);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private sealed class Driver : Behaviour
    {
        public readonly List<WheelCollider> Wheels = new(4);

        protected override void OnPhysicsStep()
        {
            for (int i = 0; i < Wheels.Count; i++)
            {
                Wheels[i].MotorTorque = i >= 2 ? 400f : 0f;
                Wheels[i].SteerAngle = i < 2 ? 5f : 0f;
            }
        }

        protected override void OnCollisionEnter(Collision collision) => _ = collision.ContactCount;

        protected override void OnTriggerEnter(Collider other) => _ = other.IsTrigger;
    }

    private static void Build(Scene scene)
    {
        var ground = new SceneObject(scene, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));

        var ramp = new SceneObject(scene, "Ramp");
        ramp.Transform.Position = new Vector3(0f, 0f, 6f);
        ramp.AddComponent<MeshCollider>(c => c.SetTriangles(
            [new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(3f, 0.6f, 4f), new Vector3(-3f, 0.6f, 4f)],
            [0, 2, 1, 0, 3, 2]));

        var gate = new SceneObject(scene, "Gate");
        gate.Transform.Position = new Vector3(0f, 1f, 3f);
        gate.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(6f, 2f, 1f);
            c.IsTrigger = true;
        });

        var car = new SceneObject(scene, "Car");
        car.Transform.Position = new Vector3(0f, 0.6f, 0f);
        car.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.8f, 0.6f, 4.2f);
            c.Centre = new Vector3(0f, 0.3f, 0f);
        });
        car.AddComponent<RigidBody>(b => b.Mass = 1200f);
        var driver = car.AddComponent<Driver>();
        foreach (var (x, z) in new[] { (-0.8f, 1.35f), (0.8f, 1.35f), (-0.8f, -1.35f), (0.8f, -1.35f) })
        {
            var holder = car.CreateChild("Wheel", new Vector3(x, 0f, z));
            driver.Wheels.Add(holder.AddComponent<WheelCollider>(w => w.Radius = 0.34f));
        }

        var box = new SceneObject(scene, "Box");
        box.Transform.Position = new Vector3(0f, 2.5f, 0f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<RigidBody>(b => b.Mass = 20f);
    }
}
