using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Rendering;

public enum LightKind
{
    /// <summary>The sun: parallel rays along the object's forward axis.</summary>
    Directional,

    /// <summary>A lamp shining from the object's position in every direction, to <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A light source.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    public bool CastShadows { get; set; } = true;

    protected override void OnEnabled() => Game.System<RenderRegistry>().Lights.Add(this);

    protected override void OnDisabled() => Game.System<RenderRegistry>().Lights.Remove(this);
}
