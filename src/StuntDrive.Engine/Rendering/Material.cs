using System.Numerics;

namespace StuntDrive.Engine.Rendering;

/// <summary>How a surface looks: colour, optional picture with a scrolling offset, emission.</summary>
public sealed class Material
{
    public Material(Color color) => Color = color;

    public Material(Color color, Texture? texture) : this(color) => Texture = texture;

    public string Name { get; set; } = "";

    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Texture coordinates are shifted by this (scrolling surfaces).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Texture repeats across a surface.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off itself (brake lights, glowing rings); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn without lighting (sky decor, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by its alpha; drawn after opaque surfaces.</summary>
    public bool Transparent { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
