using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Rendering;

/// <summary>
/// Fog and ambient light of one scene. The host reads it from the scene of the camera it draws; a scene that never
/// asks for one gets the defaults.
/// </summary>
public sealed class Atmosphere
{
    /// <summary>The scene's atmosphere, created with the defaults on first use.</summary>
    public static Atmosphere Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Feature(static _ => new Atmosphere());
    }

    /// <summary>Colour distant things fade into, also the sky's horizon; null derives it from the camera background.</summary>
    public Color? FogColor { get; set; }

    /// <summary>Distance from the camera where fog begins, in metres.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where fog hides everything; at or below <see cref="FogStart"/> there is no fog.</summary>
    public float FogEnd { get; set; } = 260f;

    /// <summary>Ambient light falling on upward faces.</summary>
    public Color AmbientSky { get; set; } = new(0.46f, 0.52f, 0.62f);

    /// <summary>Ambient light bouncing onto downward faces.</summary>
    public Color AmbientGround { get; set; } = new(0.30f, 0.26f, 0.22f);
}
