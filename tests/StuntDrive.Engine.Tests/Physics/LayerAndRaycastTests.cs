/*
 * Checks layer filtering between bodies and in raycasts. The first two tests change the layer
 * matrix, which holds one switch per pair of layers, and look at its symmetry and its effect on
 * bodies already resting. The raycast cases leave the matrix alone and pass their own mask,
 * trigger flag and distance against three boxes lined up along +z.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;

namespace StuntDrive.Engine.Tests.Physics;

public sealed class LayerAndRaycastTests
{
    [Fact]
    public void LayerMatrix_IsSymmetric_AndDefaultsToAllOn()
    {
        using var t = PhysicsKit.NewGame();
        var p = t.Physics();
        Assert.True(p.GetLayerCollision(11, 12));
        p.SetLayerCollision(11, 12, false);
        Assert.False(p.GetLayerCollision(12, 11));
        Assert.True(p.GetLayerCollision(11, 11));
        // The mask of layer 11 has all bits set but bit 12, so switching off one pair cleared
        // nothing else.
        Assert.Equal(~(1 << 12), p.CollisionMaskOf(11));
        p.SetLayerCollision(12, 11, true);
        Assert.True(p.GetLayerCollision(11, 12));
    }

    [Fact]
    public void LayerPairSwitchedOff_AtRunTime_LetsBodiesPass_AndOnAgainStopsThem()
    {
        using var t = PhysicsKit.NewGame();
        var ground = PhysicsKit.Ground(t);
        ground.Layer = 12;
        var box = PhysicsKit.Box(t, new Vector3(0, 0.5f, 0));
        box.Layer = 11;
        // Keeps its own layer as a control: it must still rest on the ground while the other box
        // falls through.
        var other = PhysicsKit.Box(t, new Vector3(5, 0.5f, 0));
        t.Host.Step(30);

        t.Physics().SetLayerCollision(11, 12, false);
        // After 30 steps at rest the bodies may be asleep, and a sleeping body would not start to
        // fall when its support stops colliding.
        box.GetComponent<RigidBody>()!.WakeUp();
        other.GetComponent<RigidBody>()!.WakeUp();
        t.Host.Step(30);
        Assert.True(box.Transform.Position.Y < -1f, "layer 11 falls through layer 12");
        Assert.InRange(other.Transform.Position.Y, 0.45f, 0.55f);

        t.Physics().SetLayerCollision(11, 12, true);
        // The box is below the ground by now, so it is lifted above it to land again.
        box.Transform.Position = new Vector3(0, 2, 0);
        t.Host.Step(80);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The near faces are at 2.5 for Zone, 4.5 for Wall and 9.5 for Back. A limit of 4.4 therefore
    /// ends just short of Wall, and leaving out layer 3 lets the ray through to Back.
    /// </summary>
    public static TheoryData<int, bool, float, string?> RayCases => new()
    {
        // mask, include triggers, max distance, expected first hit
        { LayerMask.All, false, 100f, "Wall" },
        { LayerMask.All, true, 100f, "Zone" },
        { LayerMask.Without(LayerMask.All, 3), false, 100f, "Back" },
        { LayerMask.Of(3), true, 100f, "Wall" },
        { LayerMask.All, false, 4.4f, null },
        { LayerMask.Of(7), true, 100f, null },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_HonoursMaskTriggersAndDistance(int mask, bool triggers, float maxDistance, string? expected)
    {
        using var t = PhysicsKit.NewGame();
        PhysicsKit.TriggerBox(t, new Vector3(0, 0, 3), new Vector3(2, 2, 1), "Zone");
        var wall = new SceneObject(t.Scene, "Wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.Layer = 3;
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 4, 1));
        var back = PhysicsKit.Box(t, new Vector3(0, 0, 10), new Vector3(4, 4, 1), name: "Back");
        back.GetComponent<RigidBody>()!.IsKinematic = true;
        t.Host.Step(1);

        // The direction has length 2 on purpose: the distance to Wall must still come out as 4.5,
        // not 2.25.
        bool hit = t.Physics().Raycast(Vector3.Zero, new Vector3(0, 0, 2), out RaycastHit h, maxDistance, mask, triggers);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Collider.Name);
        float face = expected switch { "Zone" => 2.5f, "Wall" => 4.5f, _ => 9.5f };
        Assert.Equal(face, h.Distance, 3);
        Assert.Equal(new Vector3(0, 0, face), h.Point);
        Assert.True(h.Normal.Z < -0.99f);
        // Only Back carries a RigidBody, so a hit on either of the others must report no body.
        Assert.Equal(expected == "Back", h.Body != null);
    }
}
