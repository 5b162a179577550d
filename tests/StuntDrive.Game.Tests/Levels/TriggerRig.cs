using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.gameplay;
using StuntDrive.Game.Tests.LevelRun;

namespace StuntDrive.Game.Tests.Levels;

/// <summary>
/// The real gameplay scene with a plain vehicle (two colliders, a body without gravity, the trigger handler) far off
/// the course, and helpers that drive it into and out of level objects through the physics step.
/// </summary>
internal sealed class TriggerRig : IDisposable
{
    public static readonly Vector3 Away = new(500f, 50f, 500f);

    public TriggerRig()
    {
        Run = new LevelRunHost();
        Run.RunUntilLevelActive();
        Vehicle = new SceneObject(Run.T.Scene, "RigVehicle");
        Vehicle.Transform.Position = Away;
        // Two colliders, as a real vehicle has: one drive-through must still be one contact.
        Vehicle.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 1f, 4f));
        Vehicle.AddComponent<SphereCollider>(s =>
        {
            s.Radius = 0.6f;
            s.Centre = new Vector3(0f, 0.6f, 0f);
        });
        Body = Vehicle.AddComponent<RigidBody>(r => r.UseGravity = false);
        Trigger = Vehicle.AddComponent<CheckTrigger>();
        Step(2);
    }

    public LevelRunHost Run { get; }

    public UIcontrols Ui => Run.Ui;

    public SceneObject Vehicle { get; }

    public RigidBody Body { get; }

    public CheckTrigger Trigger { get; }

    public Engine.Core.Game Game => Run.T.Game;

    public Scene Scene => Run.T.Scene;

    /// <summary>A box trigger with a tag (and a name) at a point far from everything else.</summary>
    public SceneObject Zone(string tag, string? name = null, Vector3? at = null, SceneObject? parent = null)
    {
        var o = parent != null ? parent.CreateChild(name ?? tag) : new SceneObject(Scene, name ?? tag);
        o.Transform.Position = at ?? Away + new Vector3(0f, 0f, 40f);
        o.Tag = tag;
        o.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(4f, 3f, 2f);
            b.IsTrigger = true;
        });
        return o;
    }

    /// <summary>Puts the vehicle inside <paramref name="o"/> for a few physics steps, then takes it away again.</summary>
    public void DriveThrough(SceneObject o)
    {
        Place(o.Transform.Position);
        Step(3);
        Place(Away);
        Step(2);
    }

    public void Place(Vector3 at)
    {
        Body.Velocity = Vector3.Zero;
        Vehicle.Transform.Position = at;
    }

    public void Step(int frames = 1) => Run.T.Host.Step(frames);

    public void Dispose()
    {
        Game.Time.Scale = 1f;
        Run.Dispose(); // puts the game's statics back too
    }
}
