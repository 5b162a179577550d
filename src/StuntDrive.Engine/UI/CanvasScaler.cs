using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.UI;

/// <summary>
/// Scales its canvas so a layout made for <see cref="ReferenceSize"/> fits any window: the scale is a blend,
/// in log space, of the width ratio and the height ratio, weighted by <see cref="HeightWeight"/>.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 ReferenceSize { get; set; } = new(1280f, 720f);

    /// <summary>0 follows the width, 1 the height; 0.5 (the default) meets them halfway.</summary>
    public float HeightWeight { get; set; } = 0.5f;

    /// <summary>Window pixels per canvas unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public float PixelsPerUnitFor(Vector2 screenSize)
    {
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f) || !(ReferenceSize.X > 0f) || !(ReferenceSize.Y > 0f)) return 1f;
        float w = MathF.Log(screenSize.X / ReferenceSize.X);
        float h = MathF.Log(screenSize.Y / ReferenceSize.Y);
        float m = Math.Clamp(HeightWeight, 0f, 1f);
        return MathF.Exp(w + (h - w) * m);
    }
}
