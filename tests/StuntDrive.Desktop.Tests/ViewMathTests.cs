using System.Numerics;
using StuntDrive.Desktop.Rendering;

namespace StuntDrive.Desktop.Tests;

public sealed class ViewMathTests
{
    private static readonly Matrix4x4 ViewProjection =
        ViewMath.View(Vector3.Zero, new Vector3(0, 0, 1), Vector3.UnitY) * ViewMath.Perspective(60f, 16f / 9f, 0.3f, 100f);

    private static Vector3 Ndc(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void TheLeftHandedWorld_IsNotMirrored_OnScreen()
    {
        // Looking along +z: +x is to the right, +y up, nearer is smaller depth, all inside the -1..1 cube.
        Assert.True(Ndc(new Vector3(1, 0, 5)).X > 0f);
        Assert.True(Ndc(new Vector3(0, 1, 5)).Y > 0f);
        Assert.True(Ndc(new Vector3(0, 0, 2)).Z < Ndc(new Vector3(0, 0, 50)).Z);
        Assert.Equal(-1f, Ndc(new Vector3(0, 0, 0.3f)).Z, 3);
        Assert.Equal(1f, Ndc(new Vector3(0, 0, 100f)).Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]      // behind the eye
    [InlineData(40f, 0f, 10f, false)]      // far off to the side
    [InlineData(0f, 0f, 150f, false)]      // past the far plane
    [InlineData(5.5f, 0f, 10f, true)]      // straddling the right edge
    public void Frustum_KeepsBoxesThatCanBeSeen(float x, float y, float z, bool visible)
    {
        var f = Frustum.FromViewProjection(ViewProjection);
        var centre = new Vector3(x, y, z);

        Assert.Equal(visible, f.Intersects(centre - Vector3.One, centre + Vector3.One));
    }

    [Fact]
    public void TransformedBounds_HoldEveryCornerOfTheMovedBox()
    {
        var model = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(3, -1, 8);
        Vector3 min = new(-1, -2, -0.5f), max = new(1, 0.5f, 2);

        ViewMath.TransformBounds(min, max, model, out var worldMin, out var worldMax);

        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, model);
            Assert.True(p.X >= worldMin.X - 1e-4f && p.Y >= worldMin.Y - 1e-4f && p.Z >= worldMin.Z - 1e-4f);
            Assert.True(p.X <= worldMax.X + 1e-4f && p.Y <= worldMax.Y + 1e-4f && p.Z <= worldMax.Z + 1e-4f);
        }
    }

    [Fact]
    public void SunView_SnapsTheFocusToWholeTexels()
    {
        const float extent = 80f;
        const int resolution = 2048;
        var sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
        var focus = new Vector3(12.3456f, 0f, -7.891f);

        var view = ViewMath.SunView(sun, focus, 120f, extent, resolution);

        Vector3 f = Vector3.Transform(focus, view);
        float texel = extent / resolution;
        Assert.Equal(0f, MathF.IEEERemainder(f.X, texel), 3);
        Assert.Equal(0f, MathF.IEEERemainder(f.Y, texel), 3);
        Assert.True(f.Z < 0f); // in front of the sun camera (OpenGL eye space looks down -z)
    }
}
