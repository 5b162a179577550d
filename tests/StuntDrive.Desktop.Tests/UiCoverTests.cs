using StuntDrive.Desktop.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Desktop.Tests;

public sealed class UiCoverTests
{
    [Theory]
    [InlineData(100f, 50f, 400f, 300f, 0f)]
    [InlineData(100.4f, 50.6f, 400f, 300f, 26f)]
    [InlineData(0f, 0f, 60f, 40f, 20f)] // a pill: the radius is half the height
    public void Interior_CornersLieInsideTheRoundedShape(float x, float y, float w, float h, float radius)
    {
        var shape = new UiRect(x, y, w, h);
        UiRect inner = UiCover.Interior(shape, radius);
        Assert.True(inner.Width > 0f && inner.Height > 0f);
        Assert.Equal(MathF.Floor(inner.X), inner.X); // whole pixels, for the scissor and the depth fill
        Assert.Equal(MathF.Floor(inner.Height), inner.Height);
        foreach (var (cx, cy) in new[] { (inner.X, inner.Y), (inner.X + inner.Width, inner.Y), (inner.X, inner.Y + inner.Height), (inner.X + inner.Width, inner.Y + inner.Height) })
        {
            Assert.True(InsideRounded(shape, radius, cx, cy, margin: 1f), $"({cx}, {cy}) is not a pixel inside the shape");
        }
    }

    [Fact]
    public void Interior_OfASliverIsEmpty() =>
        Assert.Equal(0f, UiCover.Interior(new UiRect(0f, 0f, 300f, 1.5f), 0f).Width);

    [Theory]
    [InlineData(200f, 100f, 300f, 200f)] // inside
    [InlineData(-50f, -50f, 200f, 200f)] // over the top-left corner
    [InlineData(700f, 100f, 300f, 200f)] // over the right edge
    [InlineData(900f, 900f, 50f, 50f)] // apart
    [InlineData(-10f, -10f, 1000f, 1000f)] // over all of it
    public void Around_TilesTheAreaOutsideTheHoleWithoutOverlap(float hx, float hy, float hw, float hh)
    {
        var area = new UiRect(0f, 0f, 800f, 600f);
        var hole = new UiRect(hx, hy, hw, hh);
        Span<UiRect> parts = stackalloc UiRect[4];
        int n = UiCover.Around(area, hole, parts);

        UiRect inside = area.Intersect(hole);
        float covered = 0f;
        for (int i = 0; i < n; i++)
        {
            Assert.True(UiCover.Within(parts[i], area));
            Assert.Equal(0f, Area(parts[i].Intersect(hole)));
            for (int j = 0; j < i; j++) Assert.Equal(0f, Area(parts[i].Intersect(parts[j])));
            covered += Area(parts[i]);
        }
        Assert.Equal(Area(area) - Area(inside), covered, 3);
    }

    private static float Area(UiRect r) => r.Width * r.Height;

    // Whether the pixel-sized square ending at (x, y) lies inside the rounded rectangle, with margin to spare.
    private static bool InsideRounded(UiRect r, float radius, float x, float y, float margin)
    {
        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        float cx = Math.Clamp(x, r.X + rad, r.X + r.Width - rad);
        float cy = Math.Clamp(y, r.Y + rad, r.Y + r.Height - rad);
        if (x < r.X || y < r.Y || x > r.X + r.Width || y > r.Y + r.Height) return false;
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) <= rad - margin * 0.5f || (dx == 0f && dy == 0f);
    }
}
