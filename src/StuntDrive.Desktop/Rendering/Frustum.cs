using System.Numerics;

namespace StuntDrive.Desktop.Rendering;

/// <summary>The six planes of a view-projection, for culling boxes that cannot be seen.</summary>
internal struct Frustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of an OpenGL-style (clip z from -w to w) row-vector view-projection matrix.</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // Clip coordinates are v * M, so each clip component is v dotted with a column of M.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Make(c4 + c1),
            _right = Make(c4 - c1),
            _bottom = Make(c4 + c2),
            _top = Make(c4 - c2),
            _near = Make(c4 + c3),
            _far = Make(c4 - c3),
        };
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(Vector3 min, Vector3 max) =>
        Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
        && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);

    private static Plane Make(Vector4 v)
    {
        var p = new Plane(v.X, v.Y, v.Z, v.W);
        float length = p.Normal.Length();
        return length > 0f ? new Plane(p.Normal / length, p.D / length) : p;
    }

    // The box corner furthest along the plane's normal decides.
    private static bool Inside(in Plane p, Vector3 min, Vector3 max)
    {
        var far = new Vector3(
            p.Normal.X >= 0f ? max.X : min.X,
            p.Normal.Y >= 0f ? max.Y : min.Y,
            p.Normal.Z >= 0f ? max.Z : min.Z);
        return Vector3.Dot(p.Normal, far) + p.D >= 0f;
    }
}
