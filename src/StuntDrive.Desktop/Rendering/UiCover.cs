using StuntDrive.Engine.UI;

namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// Geometry of the window part an opaque UI panel hides. A software rasteriser's cost follows the pixels it fills,
/// so the 3D view and the UI drawn before the panel leave that part out.
/// </summary>
internal static class UiCover
{
    /// <summary>Panels smaller than this share of the window are not worth splitting draws around.</summary>
    public const float MinShareOfWindow = 1f / 16f;

    /// <summary>
    /// The whole window pixels a filled rectangle with rounded corners of <paramref name="cornerRadius"/> covers
    /// for certain (empty if none). A corner's arc stays outside a square of 0.3 radius at the corner; a
    /// <paramref name="margin"/> of one pixel more keeps rasterising rules and rounding out of the question.
    /// </summary>
    public static UiRect Interior(UiRect shape, float cornerRadius, float margin = 1f)
    {
        float inset = MathF.Max(0f, cornerRadius) * 0.3f + margin;
        float x0 = MathF.Ceiling(shape.X + inset), y0 = MathF.Ceiling(shape.Y + inset);
        float x1 = MathF.Floor(shape.X + shape.Width - inset), y1 = MathF.Floor(shape.Y + shape.Height - inset);
        return x1 > x0 && y1 > y0 ? new UiRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>
    /// Splits the part of <paramref name="area"/> outside <paramref name="hole"/> into at most four rectangles that
    /// do not overlap (a band above, one below, one left and one right); returns how many it wrote.
    /// </summary>
    public static int Around(UiRect area, UiRect hole, Span<UiRect> parts)
    {
        UiRect inside = area.Intersect(hole);
        if (inside.Width <= 0f || inside.Height <= 0f)
        {
            parts[0] = area;
            return 1;
        }
        int n = 0;
        float areaBottom = area.Y + area.Height, insideBottom = inside.Y + inside.Height;
        float areaRight = area.X + area.Width, insideRight = inside.X + inside.Width;
        if (inside.Y > area.Y) parts[n++] = new UiRect(area.X, area.Y, area.Width, inside.Y - area.Y);
        if (areaBottom > insideBottom) parts[n++] = new UiRect(area.X, insideBottom, area.Width, areaBottom - insideBottom);
        if (inside.X > area.X) parts[n++] = new UiRect(area.X, inside.Y, inside.X - area.X, inside.Height);
        if (areaRight > insideRight) parts[n++] = new UiRect(insideRight, inside.Y, areaRight - insideRight, inside.Height);
        return n;
    }

    /// <summary>Whether <paramref name="r"/> lies inside <paramref name="hole"/> altogether.</summary>
    public static bool Within(UiRect r, UiRect hole) =>
        r.X >= hole.X && r.Y >= hole.Y && r.X + r.Width <= hole.X + hole.Width && r.Y + r.Height <= hole.Y + hole.Height;
}
