using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StuntDrive.Engine.Physics;

/// <summary>The convex hull of a set of local points (a wedge ramp, a rock). Works on static and dynamic bodies.</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>The points in local units; at least four that do not lie in one plane.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        _points = points.ToArray();
        GeometryChanged();
    }

    /// <summary>
    /// The six corners of a ramp <paramref name="size"/> wide (x), high (y) and long (z), centred on the origin in x and
    /// z with its base at y = 0, rising toward +z.
    /// </summary>
    public static Vector3[] WedgePoints(Vector3 size)
    {
        float w = size.X / 2f, l = size.Z / 2f, h = size.Y;
        return new[]
        {
            new Vector3(-w, 0, -l), new Vector3(w, 0, -l),
            new Vector3(-w, 0, l), new Vector3(w, 0, l),
            new Vector3(-w, h, l), new Vector3(w, h, l),
        };
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 centre, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        centre = Vector3.Zero;
        if (_points.Length < 4) return null;
        var scaled = new JVector[_points.Length];
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < _points.Length; i++)
        {
            Vector3 p = _points[i] * scale;
            scaled[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Vector3 extent = max - min;
        if (extent.X <= 1e-5f || extent.Y <= 1e-5f || extent.Z <= 1e-5f) return null;
        var hull = new PointCloudShape(scaled);
        // Hulls keep their points' origin; centre them so mass and inertia come out about the body's centre.
        hull.CalculateMassInertia(out _, out JVector com, out _);
        hull.Shift = -com;
        centre = com;
        return hull;
    }
}
