using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content;

/// <summary>An outdoor scene's sky, fog and sun, set up in one call by every outdoor scene builder.</summary>
public readonly record struct Daylight(Color Sky, Color Fog, float FogStart, float FogEnd, Vector3 SunAngles, Color Sun, float SunIntensity = 1.05f)
{
    /// <summary>Sets the scene's fog and adds its sun; returns the sky colour for the scene's camera.</summary>
    public Color Apply(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var atmosphere = Atmosphere.Of(scene);
        atmosphere.FogColor = Fog;
        atmosphere.FogStart = FogStart;
        atmosphere.FogEnd = FogEnd;
        var sun = new SceneObject(scene, "Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(SunAngles);
        var colour = Sun;
        float intensity = SunIntensity;
        sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = colour;
            l.Intensity = intensity;
        });
        return Sky;
    }
}
