/*
 * Checks the car-following camera in a headless scene: it must stay put until a car is handed to
 * it, then settle behind and above that car and look along its heading.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Game.kits.CarPhysics;

namespace StuntDrive.Game.Tests.Driving;

public sealed class CarCameraTests
{
    [Fact]
    public void KitCamera_TrailsTheCarItWasHanded_FromBehindAndAbove()
    {
        using var t = new TestHost();
        var car = new SceneObject(t.Scene, "Car");
        car.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 5f), MathUtil.FromEuler(0f, 90f, 0f));
        var cam = new SceneObject(t.Scene, "Camera").AddComponent<CarCamera>();
        t.Host.Step(5);
        Assert.Equal(Vector3.Zero, cam.Transform.Position); // no car yet: it stays put

        cam.SetPlayerCar(car);
        t.Host.RunFor(4f);
        // The car is yawed 90 degrees, so its forward is +X and the camera belongs at (10 -
        // Distance, Height, 5).
        Vector3 behind = new Vector3(10f, 0f, 5f) - Vector3.UnitX * cam.Distance + Vector3.UnitY * cam.Height;
        Assert.True(Vector3.Distance(behind, cam.Transform.Position) < 0.05f, $"at {cam.Transform.Position}");
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitX) > 0.9f, "it looks along the car");
    }
}
