using System.Numerics;

namespace StuntDrive.Engine.UI;

/// <summary>
/// The four corners of an element's rectangle in window pixels (origin top-left, y down), named after the
/// element's own unrotated corners. Rotation and scale of the element and its parents are included.
/// </summary>
public readonly record struct ScreenQuad(Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight)
{
    /// <summary>The smallest window-pixel rectangle holding all four corners.</summary>
    public UiRect Bounds
    {
        get
        {
            Vector2 min = Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight));
            Vector2 max = Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>True when the quad is an upright rectangle (no rotation), so a plain rectangle draw is exact.</summary>
    public bool IsAxisAligned =>
        MathF.Abs(BottomLeft.X - TopLeft.X) < 0.01f && MathF.Abs(TopLeft.Y - TopRight.Y) < 0.01f;
}
