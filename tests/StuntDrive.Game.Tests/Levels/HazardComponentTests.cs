/*
 * Runs a wall builder, a hanging target and a save marker in a bare test host and checks the state
 * each leaves behind. Every test builds its objects by hand, steps the host so the components get
 * their turn, then reads flags and positions back. No state passes between tests, because each one
 * owns its host and disposes it.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Levels;

public sealed class HazardComponentTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(2, 3)]
    public void CreateWall_BuildsRowsAlongXAndColumnsUpY(int rows, int columns)
    {
        using var t = new TestHost();
        var brick = t.Game.Templates.Register("Test/Brick", scene =>
        {
            var o = new SceneObject(scene, "Brick");
            o.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
            o.AddComponent<BoxCollider>();
            o.AddComponent<RigidBody>(r => r.IsKinematic = true);
            return o;
        });
        var setup = new SceneObject(t.Scene, "Walltrigger").AddComponent<Wallsetup>();
        setup.Allbricks.Add(null); // a stale entry from an earlier build is cleared
        var maker = new SceneObject(t.Scene, "WallMaker").AddComponent<CreateWall>(c =>
        {
            c.Rows = rows;
            c.Columns = columns;
            c.Wallobj = brick;
            c._wallsetupref = setup;
            c.Createwallnow = true;
        });
        // The request flag is set before this step and must be cleared by it, so one request
        // builds one wall.
        t.Host.Step();
        Assert.False(maker.Createwallnow);

        var wall = t.Game.Find("Wall");
        Assert.NotNull(wall);
        var built = new List<RigidBody>();
        wall!.GetComponentsInChildren(built);
        Assert.Equal(rows * columns, built.Count);
        Assert.Equal(rows * columns, setup.Allbricks.Count);
        // A wall of no bricks must still create the "Wall" object, but it has no last entry to
        // index.
        if (rows * columns == 0) return;
        // The last brick listed is the far top corner. For 2 rows and 3 columns of bricks scaled 2
        // by 0.5, that is X = 2 × 1 = 2 and Y = 0.5 × 2 = 1.
        var last = setup.Allbricks[^1]!.Transform.Position;
        Assert.Equal(new Vector3(2f * (rows - 1), 0.5f * (columns - 1), 0f), last);
    }

    [Fact]
    public void Parachute_HangsUntilHit_ThenFalls()
    {
        using var t = new TestHost();
        var target = new SceneObject(t.Scene, "Hanging");
        target.Transform.Position = new Vector3(0f, 10f, 0f);
        target.AddComponent<BoxCollider>();
        var body = target.AddComponent<RigidBody>(r => r.UseGravity = false);
        target.AddComponent<Parachute>();
        t.Host.RunFor(1f);
        Assert.Equal(10f, target.Transform.Position.Y, 3);

        var hitter = new SceneObject(t.Scene, "Hitter");
        // The centres start 3 m apart, so at 8 m/s contact comes within 0.4 s. That leaves over a
        // second to fall the 1 m checked below, which takes about 0.45 s.
        hitter.Transform.Position = new Vector3(-3f, 10f, 0f);
        hitter.AddComponent<BoxCollider>();
        hitter.AddComponent<RigidBody>(r =>
        {
            r.UseGravity = false;
            r.Velocity = new Vector3(8f, 0f, 0f);
        });
        t.Host.RunFor(1.5f);
        Assert.True(body.UseGravity);
        Assert.True(target.Transform.Position.Y < 9f);
    }

    [Fact]
    public void SavePointCube_HidesItsDrawing_KeepsItsTrigger()
    {
        using var t = new TestHost();
        var o = new SceneObject(t.Scene, "Savepoint");
        var renderer = o.AddComponent<MeshRenderer>(m => m.Mesh = MeshFactory.Cube());
        var trigger = o.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        o.AddComponent<savePointCube>();
        t.Host.Step();
        Assert.False(renderer.Enabled);
        Assert.True(trigger.Enabled);
    }
}
