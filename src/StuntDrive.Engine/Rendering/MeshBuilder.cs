/*
 * Gathers vertices and triangle indices in growing lists and copies them into a mesh at the end.
 * Vertex appends to four parallel lists and returns an index, which is then passed to Triangle;
 * the face methods and Append go through these two. Flat faces get vertices of their own, so
 * normals are not shared across edges. Build clears nothing, so faces added later join the earlier
 * ones in the next mesh.
 */
using System.Numerics;

namespace StuntDrive.Engine.Rendering;

/// <summary>Collects faces into a <see cref="Mesh"/>; faces are flat-shaded for the low-poly look.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    /// <summary>
    /// Set by the first vertex given a colour and never reset; until then Build passes null instead
    /// of a list of whites.
    /// </summary>
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        // White fills the gap to keep the lists the same length, and leaves the material colour
        // unchanged when multiplied.
        _colors.Add(color ?? Color.White);
        _hasColors |= color.HasValue;
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat triangle; its normal follows the winding rule.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color? color = null, Vector2 uvA = default, Vector2 uvB = default, Vector2 uvC = default)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        // Corners in a line give a cross product near zero, which cannot be normalised, so up
        // stands in.
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = Vertex(a, n, uvA, color);
        int j = Vertex(b, n, uvB, color);
        int k = Vertex(c, n, uvC, color);
        Triangle(i, j, k);
    }

    /// <summary>A flat quad a-b-c-d (in winding order).</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? color = null, Vector2? uvScale = null)
    {
        Vector2 s = uvScale ?? Vector2.One;
        // Only a, b and c set the normal, so d should lie in their plane.
        Vector3 n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = Vertex(a, n, new Vector2(0, 0), color);
        int j = Vertex(b, n, new Vector2(s.X, 0), color);
        int k = Vertex(c, n, new Vector2(s.X, s.Y), color);
        int l = Vertex(d, n, new Vector2(0, s.Y), color);
        Triangle(i, j, k);
        Triangle(i, k, l);
    }

    /// <summary>Appends another mesh moved by <paramref name="transform"/> (merging static pieces saves draw calls).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        // Taken before any vertex is added: with 24 vertices present, the mesh's index 2 becomes
        // 26.
        int offset = _positions.Count;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            Vector3 n = Vector3.TransformNormal(mesh.Normals[v], transform);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            Color c = mesh.Colors?[v] ?? Color.White;
            if (tint.HasValue) c *= tint.Value;
            // Passing null when there is neither colour nor tint keeps _hasColors from being set.
            Vertex(Vector3.Transform(mesh.Positions[v], transform), n, mesh.Uvs[v], mesh.Colors != null || tint.HasValue ? c : null);
        }
        // A mirroring transform flips the winding.
        bool flip = transform.GetDeterminant() < 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            if (flip) Triangle(offset + mesh.Indices[t], offset + mesh.Indices[t + 2], offset + mesh.Indices[t + 1]);
            else Triangle(offset + mesh.Indices[t], offset + mesh.Indices[t + 1], offset + mesh.Indices[t + 2]);
        }
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);
}
