/*
 * Plays one scripted physics scene twice, each time in a new game, and requires equal hashes of
 * the final poses, so a difference in the last bit of a coordinate is meant to show.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A short scripted scene: a stack knocked over by a kinematic sweeper and a driven box; returns a hash of the poses.</summary>
    private static ulong Run()
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.Ground(t);
        // Three columns, four rows: brick 7 is in column 1, row 2, at x = 1.05 and y = 2.52.
        for (int i = 0; i < 12; i++) PhysicsKit.Box(t, new Vector3((i % 3) * 1.05f, 0.5f + (i / 3) * 1.01f, 0), name: "Brick");
        var sweeper = PhysicsKit.Box(t, new Vector3(-3, 1, 0), new Vector3(0.5f, 2, 3), kinematic: true, name: "Sweeper");
        var ball = new SceneObject(t.Scene, "Ball");
        ball.Transform.Position = new Vector3(4, 3, 0.3f);
        ball.AddComponent<SphereCollider>();
        var ballBody = ball.AddComponent<RigidBody>(b => b.Mass = 3f);

        for (int f = 0; f < 180; f++)
        {
            var rb = sweeper.GetComponent<RigidBody>()!;
            // The target is taken from the current position, so the sweeper advances 0.06 per
            // step, about 10.8 m over the run.
            rb.MoveToPosition(sweeper.Transform.Position + new Vector3(0.06f, 0, 0));
            if (f % 20 == 0) ballBody.AddForce(new Vector3(-40, 0, 5), ForceKind.Impulse);
            t.Host.Step(1);
        }

        ulong hash = 1469598103934665603UL;
        foreach (var root in t.Scene.Roots)
        {
            Vector3 p = root.Transform.Position;
            Quaternion q = root.Transform.Rotation;
            foreach (float v in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
            {
                // Hashes the raw bits, so even 0 and -0 count as different. The result also
                // depends on the order of the roots.
                hash ^= BitConverter.SingleToUInt32Bits(v);
                hash *= 1099511628211UL;
            }
        }
        return hash;
    }

    [Fact]
    public void SameScript_GivesBitIdenticalPoses()
    {
        ulong first = Run();
        ulong second = Run();
        Assert.Equal(first, second);
    }
}
