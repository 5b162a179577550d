using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Driving;

public sealed class PlatformRideTests
{
    /// <summary>
    /// A braked car on a ferry deck, made a child of the deck the way the "MovingObj" trigger does it, is carried
    /// once: it stays where it stood on the deck through the whole leg and the stop at the far end. Frame lengths
    /// from a fast headless run to the longest frame the clock accepts (a slow window run: many physics steps per
    /// frame, the deck's tween moving once per frame).
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 50f)]
    [InlineData(1f / 24f)]
    [InlineData(0.1f)]
    public void BrakedCar_RidingAMovingDeck_StaysPutOnTheDeck(float frameDelta)
    {
        using var rig = new CarRig(position: new Vector3(0f, 0.6f, 0f), frameDelta: frameDelta);
        var deck = new SceneObject(rig.T.Scene, "MovingPlatform");
        deck.Transform.Position = new Vector3(0f, 0.6f, 0f);
        deck.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(10f, 0.6f, 20f);
            c.Centre = new Vector3(0f, -0.3f, 0f);
        });
        deck.AddComponent<RigidBody>(r =>
        {
            r.Mass = 500f;
            r.IsKinematic = true;
        });
        var mover = deck.AddComponent<moveObject2>(m =>
        {
            m.TargetPos = deck.Transform.LocalPosition + new Vector3(0f, 0f, 10f);
            m.speed = 4f;
            m.waitTime = 3f;
        });
        rig.Car.HandBrake = true;
        rig.Settle(1.5f);
        Assert.All(rig.Car.Wheels, w => Assert.True(w!.GetGroundHit(out var hit) && hit.Collider.Object == deck, "a wheel stands off the deck"));

        rig.CarObject.Transform.SetParent(deck.Transform, true);
        Vector3 onDeck = rig.CarObject.Transform.LocalPosition;
        mover.move1();
        float worst = 0f;
        rig.DriveUntil(0f, 0f, () =>
        {
            worst = MathF.Max(worst, Vector3.Distance(onDeck, rig.CarObject.Transform.LocalPosition));
            return false;
        }, 6f, handBrake: true);

        Assert.Equal(10f, deck.Transform.Position.Z, 2);
        Assert.True(worst < 0.15f, $"the car moved {worst:F2} m on the deck");
        Assert.True(Vector3.Distance(onDeck, rig.CarObject.Transform.LocalPosition) < 0.1f,
            $"the car ended {rig.CarObject.Transform.LocalPosition - onDeck} from where it stood on the deck");
        Assert.True(rig.Kmh < 0.5f, $"still moving at {rig.Kmh:F1} km/h once the deck stopped");
    }
}
