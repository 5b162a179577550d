using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntDrive.Engine.Physics;

/// <summary>
/// A static triangle mesh (track pieces, terrain). It always gets a static body of its own, even under a
/// <see cref="RigidBody"/>. Triangles wind so that Cross(b - a, c - a) points out of the surface.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Sets the triangles in local units; <paramref name="indices"/> come in threes.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        GeometryChanged();
    }

    /// <summary>Takes the triangles of a drawing mesh.</summary>
    public void SetTriangles(Rendering.Mesh mesh) => SetTriangles(mesh.Positions, mesh.Indices);

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 centre, out Quaternion rotation) =>
        throw new NotSupportedException("A mesh collider builds a triangle mesh.");

    internal TriangleMesh? CreateMesh(Vector3 scale)
    {
        if (_indices.Length == 0) return null;
        var scaled = new Vector3[_vertices.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = _vertices[i] * scale;
        // A mirroring scale flips every triangle; swap two corners so normals keep pointing out.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        int[] idx = _indices;
        if (mirrored)
        {
            idx = (int[])_indices.Clone();
            for (int i = 0; i < idx.Length; i += 3) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
        return TriangleMesh.Create<Vector3>(scaled, idx, true);
    }
}
