using System.Numerics;

namespace StuntDrive.Engine.Rendering;

/// <summary>A rectangle of a texture, in pixels from its top-left corner, with a pivot in 0..1 of the rectangle.</summary>
public sealed record Sprite(Texture Texture, float X, float Y, float Width, float Height, Vector2 Pivot)
{
    /// <summary>The whole texture, pivot at (0, 0).</summary>
    public static Sprite Whole(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, 0f, 0f, texture.Width, texture.Height, Vector2.Zero);
    }
}
