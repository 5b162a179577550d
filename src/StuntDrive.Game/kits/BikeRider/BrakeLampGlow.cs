using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.kits.BikeRider;

/// <summary>Makes a tail-lamp surface glow with the brake light beside it, so the lamp reads as lit in daylight.</summary>
public sealed class BrakeLampGlow : Behaviour
{
    /// <summary>The light whose intensity drives the glow.</summary>
    public Light? Source { get; set; }

    /// <summary>The renderer of the lamp lens.</summary>
    public MeshRenderer? Lens { get; set; }

    /// <summary>Light intensity that counts as fully on.</summary>
    public float FullIntensity { get; set; } = 8f;

    /// <summary>Glow of the lens with the light off, as a fraction of the full glow (a tail lamp is never dark).</summary>
    public float Idle { get; set; } = 0.25f;

    protected override void OnLateFrame()
    {
        var material = Lens?.Material;
        if (Source == null || material == null || FullIntensity <= 0f) return;
        float k = Idle + (1f - Idle) * Math.Clamp(Source.Intensity / FullIntensity, 0f, 1f);
        material.Emission = Source.Color * k;
    }
}
