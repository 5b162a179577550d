/*
 * Runs the registered character test scene and its demo variant in a plain TestHost, without a
 * CharacterRig. One test checks the scene's pieces and that the character comes to rest on the
 * ground; the other lets the demo play by itself and watches the character's state until it has
 * ridden the bike and got off. Both reset the game statics first and again in a finally block, so
 * a failed assertion cannot leak state into the next test.
 */
using StuntDrive.Engine.Physics;
using StuntDrive.Game.content.Characters;
using StuntDrive.Game.content.Vehicles;
using StuntDrive.Game.gameplay;

namespace StuntDrive.Game.Tests.Character;

/// <summary>
/// Test classes that share a collection name do not run in parallel with each other, which these
/// need because they share the game's static fields.
/// </summary>
[Collection("game statics")]
public sealed class CharacterTestSceneTests
{
    [Fact]
    public void TestGround_HasItsPieces_AndTheCharacterStandsOnIt()
    {
        CharacterRig.Reset();
        try
        {
            using var t = new TestHost();
            CharacterTestScene.Register(t.Game);
            var scene = t.Host.LoadScene(CharacterTestScene.Name);
            Assert.Equal(CharacterTestScene.BuildIndex, scene.BuildIndex);
            foreach (string piece in new[] { "Wall", "Ledge", "Ramp30", "Ramp60" }) Assert.NotNull(t.Host.Find(piece));
            var bike = t.Host.FindComponent<AIControl>()!;
            Assert.False(bike.Enabled);
            t.Host.RunFor(1f);
            var c = Charactercontrol.Obj!;
            Assert.True(c.controller!.IsGrounded);
            Assert.InRange(c.Transform.Position.Y, 0f, 0.02f);
            Assert.False(c.PlayerInsidevehicle);
        }
        finally
        {
            CharacterRig.Reset();
        }
    }

    [Fact]
    public void Demo_WalksToTheBike_RidesIt_AndGetsOffOntoItsFeet()
    {
        CharacterRig.Reset();
        try
        {
            using var t = new TestHost();
            Car1Template.Register(t.Game);
            CharacterTestScene.Register(t.Game);
            t.Host.LoadScene(CharacterTestScene.DemoName);
            bool rode = false, offAgain = false;
            // The limit of 1,200 frames makes a stalled demo fail on the assertions below instead
            // of looping forever.
            for (int frame = 0; frame < 60 * 20 && !offAgain; frame++)
            {
                t.Host.Step();
                var c = Charactercontrol.Obj!;
                if (c.PlayerInsidevehicle && c._Currentvehicle == Currentvehicle.bike) rode = true;
                // The character is also outside a vehicle before the ride, so getting off counts
                // only once rode has been latched; otherwise the loop would stop on its first
                // frame.
                offAgain = rode && !c.PlayerInsidevehicle;
            }
            Assert.True(rode, "never got on the bike");
            Assert.True(offAgain, "never got off");
            // It jumps half a second after getting off; by 2.5 s it is down again.
            t.Host.RunFor(2.5f);
            var character = Charactercontrol.Obj!;
            Assert.True(character.controller!.IsGrounded);
            Assert.InRange(character.Transform.Position.Y, -0.01f, 0.05f);
        }
        finally
        {
            CharacterRig.Reset();
        }
    }
}
