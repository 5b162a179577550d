/*
 * Loads the bike test scene in a full GameHost, checks its named surfaces and ramps, then rides
 * the bike by holding the vertical input axis. Unlike the BikeRig tests it runs at 60 frames a
 * second and drives through the input system, not the controller's fields.
 */
using StuntDrive.Engine.Hosting;
using StuntDrive.Engine.Input;
using StuntDrive.Game.content.BikeTest;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Motorbike;

public sealed class BikeTestSceneTests
{
    [Fact]
    public void TestGround_HasItsSurfaces_AndTheBikeRidesOnTheKeyboard()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sd-biketest-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(dir) { FrameDelta = 1f / 60f };
            BikeTestScene.Register(host.Game);
            var scene = host.LoadScene(BikeTestScene.Name);
            Assert.Equal(BikeTestScene.BuildIndex, scene.BuildIndex);

            var bike = host.FindComponent<AIControl>()!;
            Assert.Equal(ControlMode.simple, bike.controlMode);
            Assert.True(bike.activeControl);
            Assert.Equal(Bike1Template.LooseSurfaceTag, host.Find("DirtCollider")!.Tag);
            Assert.Equal("street", host.Find("GroundCollider")!.Tag);
            Assert.NotNull(host.Find("Kicker"));
            Assert.NotNull(host.Find("RampUp"));

            // The wheels need a moment to reach the ground; throttle before that would blur the
            // speed reached after four seconds.
            host.RunFor(1f);
            Assert.True(bike.wheels[0]!.collider.IsGrounded && bike.wheels[1]!.collider.IsGrounded);

            host.Game.Input.SetAxis(InputState.Vertical, 1f);
            host.RunFor(4f);
            Assert.True(bike.speed > 40f, $"only {bike.speed} after 4 s of throttle");
            Assert.True(bike.Transform.Position.Z > 20f);
            Assert.False(bike.crash);
        }
        finally
        {
            // The host is scoped to the try block, so it is disposed before its directory is
            // deleted. A failed delete is ignored so that it cannot hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
