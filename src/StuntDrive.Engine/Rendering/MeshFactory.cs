/*
 * Computes the corners of simple shapes and returns each as a new mesh. A method that returns a
 * mesh works on a fresh builder, directly or through a helper, and no state is kept between calls.
 * AddBox and AddCylinder write into the caller's builder instead, so several pieces can be
 * gathered before one Build. Boxes, wedges, planes and cylinder caps are flat-shaded, while
 * cylinder sides, spheres and tori carry smooth normals. Vertex order fixes the winding, except on
 * the torus, where it is tested for each triangle.
 */
using System.Numerics;

namespace StuntDrive.Engine.Rendering;

/// <summary>Low-poly shapes made in code. Sizes are full extents, centred on the origin unless stated.</summary>
public static class MeshFactory
{
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size, color);
        return b.Build("Box");
    }

    public static Mesh Cube() => Box(Vector3.One);

    /// <summary>Adds an axis-aligned box centred on <paramref name="center"/>.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, Color? color = null)
    {
        Vector3 h = size * 0.5f;
        // Turns signs into a corner: for size (2, 4, 6) at the origin, P(1, -1, 1) is (1, -2, 3).
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // Each face listed so that Cross(b - a, c - a) points outward.
        b.FlatQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color, new Vector2(size.X, size.Z));   // +y
        b.FlatQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color, new Vector2(size.X, size.Z)); // -y
        b.FlatQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, new Vector2(size.Y, size.Z));    // +x
        b.FlatQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color, new Vector2(size.Y, size.Z)); // -x
        b.FlatQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, new Vector2(size.X, size.Y));    // +z
        b.FlatQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, new Vector2(size.X, size.Y)); // -z
    }

    /// <summary>
    /// A ramp: full-size base, rising along +z from height 0 at the front (-z) to full height at the back (+z).
    /// </summary>
    public static Mesh Wedge(Vector3 size, Color? color = null) => BuildWedge(size, color);

    /// <summary>
    /// Six corners are enough because the slope meets the base along the front edge, so there is no
    /// front wall.
    /// </summary>
    private static Mesh BuildWedge(Vector3 size, Color? color)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        Vector3 fl = new(-h.X, -h.Y, -h.Z), fr = new(h.X, -h.Y, -h.Z);
        Vector3 bl = new(-h.X, -h.Y, h.Z), br = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        // Length of the inclined face by Pythagoras: height 3 and depth 4 give 5.
        float slope = MathF.Sqrt(size.Y * size.Y + size.Z * size.Z);
        b.FlatQuad(fl, tl, tr, fr, color, new Vector2(size.X, slope)); // slope
        b.FlatQuad(fl, fr, br, bl, color, new Vector2(size.X, size.Z)); // bottom
        b.FlatQuad(bl, br, tr, tl, color, new Vector2(size.X, size.Y)); // back wall
        // The side triangles pass no texture coordinates, so their corners all get (0, 0).
        b.FlatTriangle(fr, tr, br, color);                              // right side
        b.FlatTriangle(fl, bl, tl, color);                              // left side
        return b.Build("Wedge");
    }

    /// <summary>A cylinder along y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, Color? color = null)
    {
        var b = new MeshBuilder();
        AddCylinder(b, Matrix4x4.Identity, radius, height, segments, color);
        return b.Build("Cylinder");
    }

    /// <summary>Adds a cylinder along the local y axis of <paramref name="transform"/>.</summary>
    public static void AddCylinder(MeshBuilder b, Matrix4x4 transform, float radius, float height, int segments, Color? color = null)
    {
        // Fewer than three sides enclose no volume, so a count of 0 or 2 becomes 3.
        segments = Math.Max(3, segments);
        float hy = height * 0.5f;
        Vector3 T(Vector3 p) => Vector3.Transform(p, transform);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            // Both points lie at height 0, so they serve as rim positions, once shifted to top or
            // bottom, and as radial directions for the normals. With 4 segments, the first pair
            // sits on +z and +x.
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            Vector3 top = new(0, hy, 0), bottom = new(0, -hy, 0);
            // Side: smooth normals read better on round things.
            Vector3 n0 = Vector3.Normalize(Vector3.TransformNormal(p0, transform));
            Vector3 n1 = Vector3.Normalize(Vector3.TransformNormal(p1, transform));
            // Each segment adds its own four side vertices, so the last one can end at u = 1 on
            // the same spot where the first starts at u = 0.
            int a = b.Vertex(T(p0 + bottom), n0, new Vector2((float)i / segments, 0), color);
            int c = b.Vertex(T(p1 + bottom), n1, new Vector2((float)(i + 1) / segments, 0), color);
            int d = b.Vertex(T(p1 + top), n1, new Vector2((float)(i + 1) / segments, 1), color);
            int e = b.Vertex(T(p0 + top), n0, new Vector2((float)i / segments, 1), color);
            // Going round from +z toward +x, the outward face winds bottom0, bottom1, top1.
            b.Triangle(a, c, d);
            b.Triangle(a, d, e);
            // The caps are fans around the centre points with separate vertices, which keeps the
            // rim a hard edge against the smooth side. The bottom one takes p1 before p0 so that
            // it faces down.
            b.FlatTriangle(T(top), T(p0 + top), T(p1 + top), color);
            b.FlatTriangle(T(bottom), T(p1 + bottom), T(p0 + bottom), color);
        }
    }

    /// <summary>A low-poly sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, Color? color = null)
    {
        var b = new MeshBuilder();
        // Ring 0 is the pole at +y and the last ring the pole at -y; segments go round from +z
        // toward +x. With 10 rings, ring 5 is the equator, where the cosine brings y to 0.
        Vector3 P(int ring, int seg)
        {
            float v = MathF.PI * ring / rings;
            float u = MathF.Tau * seg / segments;
            return new Vector3(MathF.Sin(v) * MathF.Sin(u), MathF.Cos(v), MathF.Sin(v) * MathF.Cos(u)) * radius;
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = P(r, s), c = P(r + 1, s), d = P(r + 1, s + 1), e = P(r, s + 1);
                // The sphere is centred on the origin, so a point's own direction is its normal;
                // this needs a radius above zero.
                int ia = b.Vertex(a, Vector3.Normalize(a), new Vector2((float)s / segments, (float)r / rings), color);
                int ic = b.Vertex(c, Vector3.Normalize(c), new Vector2((float)s / segments, (float)(r + 1) / rings), color);
                int id = b.Vertex(d, Vector3.Normalize(d), new Vector2((float)(s + 1) / segments, (float)(r + 1) / rings), color);
                int ie = b.Vertex(e, Vector3.Normalize(e), new Vector2((float)(s + 1) / segments, (float)r / rings), color);
                // At a pole two corners of the quad coincide: c and d in the last ring, a and e in
                // the first. The triangle holding both would have no area and is left out, so 16
                // segments and 10 rings give 288 triangles instead of 320.
                if (r != rings - 1) b.Triangle(ia, ic, id);
                if (r != 0) b.Triangle(ia, id, ie);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>A ring around the z axis (drive through it along z).</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 24, int sides = 8, Color? color = null)
    {
        var b = new MeshBuilder();
        // The index i goes round the ring and j round the tube. The normal has unit length by
        // construction, so scaling it by minorRadius steps from the tube's centre line to its
        // surface. For i = 0 and j = 0 the point is (majorRadius + minorRadius, 0, 0) with normal
        // (1, 0, 0).
        Vector3 P(int i, int j, out Vector3 n)
        {
            float u = MathF.Tau * i / segments, v = MathF.Tau * j / sides;
            var centre = new Vector3(MathF.Cos(u), MathF.Sin(u), 0) * majorRadius;
            n = new Vector3(MathF.Cos(u) * MathF.Cos(v), MathF.Sin(u) * MathF.Cos(v), MathF.Sin(v));
            return centre + n * minorRadius;
        }
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                Vector3 a = P(i, j, out var na), c = P(i + 1, j, out var nc), d = P(i + 1, j + 1, out var nd), e = P(i, j + 1, out var ne);
                int ia = b.Vertex(a, na, new Vector2((float)i / segments, (float)j / sides), color);
                int ic = b.Vertex(c, nc, new Vector2((float)(i + 1) / segments, (float)j / sides), color);
                int id = b.Vertex(d, nd, new Vector2((float)(i + 1) / segments, (float)(j + 1) / sides), color);
                int ie = b.Vertex(e, ne, new Vector2((float)i / segments, (float)(j + 1) / sides), color);
                // The normal at corner a stands for the outward side of both halves of the quad.
                AddOutward(b, ia, ic, id, a, c, d, na);
                AddOutward(b, ia, id, ie, a, d, e, na);
            }
        }
        return b.Build("Torus");
    }

    /// <summary>A flat rectangle facing +y.</summary>
    public static Mesh Plane(float width, float depth, Color? color = null, float uvRepeat = 1f)
    {
        var b = new MeshBuilder();
        float hx = width * 0.5f, hz = depth * 0.5f;
        // Going to +z first and then to +x makes the cross product point up. The largest texture
        // coordinates are the size times uvRepeat: 20 by 10 at 0.5 gives (10, 5).
        b.FlatQuad(new Vector3(-hx, 0, -hz), new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz), new Vector3(hx, 0, -hz), color,
            new Vector2(width, depth) * uvRepeat);
        return b.Build("Plane");
    }

    /// <summary>Adds a triangle with the winding chosen so its face normal agrees with <paramref name="outward"/>.</summary>
    private static void AddOutward(MeshBuilder b, int i, int j, int k, Vector3 a, Vector3 c, Vector3 d, Vector3 outward)
    {
        // Swapping the last two indices reverses the winding. The indices i, j, k must belong to
        // a, c, d in that order, or the test judges a different triangle than the one added.
        if (Vector3.Dot(Vector3.Cross(c - a, d - a), outward) >= 0f) b.Triangle(i, j, k);
        else b.Triangle(i, k, j);
    }
}
