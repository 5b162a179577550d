using System.Numerics;

namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// The matrices of the recipe at the top of <see cref="Shaders"/>, in System.Numerics' row-vector form. Callers
/// transpose them on the way to raylib.
/// </summary>
internal static class ViewMath
{
    /// <summary>Left-handed look-at turned into OpenGL's right-handed eye space (the one mirror of the pipeline).</summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 target, Vector3 up) =>
        Matrix4x4.CreateLookAtLeftHanded(eye, target, up) * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>OpenGL perspective (depth -1 to 1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * (MathF.PI / 180f) * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL orthographic box centred on the view axis.</summary>
    public static Matrix4x4 Orthographic(float width, float height, float near, float far) =>
        new(
            2f / width, 0, 0, 0,
            0, 2f / height, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);

    /// <summary>
    /// The sun's view of a square of <paramref name="extent"/> metres around <paramref name="focus"/>, snapped so the
    /// focus lands on whole texels of a <paramref name="resolution"/>-texel map (no shimmer while the focus moves).
    /// </summary>
    public static Matrix4x4 SunView(Vector3 sunDirection, Vector3 focus, float distance, float extent, int resolution)
    {
        Vector3 dir = Vector3.Normalize(sunDirection);
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Matrix4x4 view = View(focus - dir * distance, focus, up);
        float texel = extent / resolution;
        Vector3 f = Vector3.Transform(focus, view);
        float dx = MathF.Round(f.X / texel) * texel - f.X;
        float dy = MathF.Round(f.Y / texel) * texel - f.Y;
        return view * Matrix4x4.CreateTranslation(dx, dy, 0f);
    }

    /// <summary>The world-space bounding box of a local box moved by <paramref name="model"/>.</summary>
    public static void TransformBounds(Vector3 min, Vector3 max, in Matrix4x4 model, out Vector3 worldMin, out Vector3 worldMax)
    {
        Vector3 centre = Vector3.Transform((min + max) * 0.5f, model);
        Vector3 e = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(model.M11) * e.X + MathF.Abs(model.M21) * e.Y + MathF.Abs(model.M31) * e.Z,
            MathF.Abs(model.M12) * e.X + MathF.Abs(model.M22) * e.Y + MathF.Abs(model.M32) * e.Z,
            MathF.Abs(model.M13) * e.X + MathF.Abs(model.M23) * e.Y + MathF.Abs(model.M33) * e.Z);
        worldMin = centre - extent;
        worldMax = centre + extent;
    }
}
