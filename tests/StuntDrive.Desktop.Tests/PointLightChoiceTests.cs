/*
 * Gives Renderer.ChoosePointLights a shuffled list of lamps in a temporary game's scene and checks
 * which ones it picks and in what order.
 */
using System.Numerics;
using StuntDrive.Desktop.Rendering;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Desktop.Tests;

public sealed class PointLightChoiceTests
{
    [Fact]
    public void DarkLampsByTheCamera_LeaveTheSlotsToTheStreetLamps_NearestFirst()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sd-" + Guid.NewGuid().ToString("N"));
        using var game = new Engine.Core.Game(new GameOptions { DataDirectory = dir });
        var scene = game.Scenes.Active;
        // Builds one lamp on its own scene object; kind and intensity vary, while the range is 18
        // for each.
        Light Lamp(string name, Vector3 at, float intensity, LightKind kind = LightKind.Point)
        {
            var o = new SceneObject(scene, name);
            o.Transform.Position = at;
            return o.AddComponent<Light>(l =>
            {
                l.Kind = kind;
                l.Intensity = intensity;
                l.Range = 18f;
            });
        }

        // A car 6 m ahead of the eye with its tail and reverse lamps off, one braking, street lamps further on.
        var lights = new List<Light>
        {
            Lamp("TailL", new Vector3(-0.6f, 0.8f, 6f), 0f),
            Lamp("TailR", new Vector3(0.6f, 0.8f, 6f), 0f),
            Lamp("Reverse", new Vector3(0f, 0.8f, 6f), 0f),
            Lamp("Street4", new Vector3(6.5f, 6f, 90f), 1.6f),
            Lamp("Street1", new Vector3(-6.5f, 6f, 20f), 1.6f),
            Lamp("Street3", new Vector3(6.5f, 6f, 60f), 1.6f),
            Lamp("Sun", new Vector3(0f, 50f, 0f), 1f, LightKind.Directional),
            Lamp("Street2", new Vector3(-6.5f, 6f, 40f), 1.6f),
            Lamp("Brake", new Vector3(0.6f, 0.8f, 6.1f), 8f),
        };
        var chosen = new List<Light>();
        // From the eye at (0, 3, 0) the unlit tail lamps are about 6.4 m away, nearer than Brake
        // at 6.5 m, so distance alone would put them first. The Sun, 47 m off, would fall between
        // Street2 (41 m) and Street3 (60 m) if its kind were ignored.
        Renderer.ChoosePointLights(lights, new Renderer.NearerTo { Eye = new Vector3(0f, 3f, 0f) }, chosen);

        Assert.Equal(new[] { "Brake", "Street1", "Street2", "Street3", "Street4" }, chosen.Select(l => l.Object.Name));
    }
}
