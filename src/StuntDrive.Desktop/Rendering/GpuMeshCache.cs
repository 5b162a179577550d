using System.Numerics;
using Raylib_cs;
using EngineMesh = StuntDrive.Engine.Rendering.Mesh;

namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, once per <see cref="EngineMesh.Version"/>. A mesh with more vertices than
/// 16-bit indices reach is split into parts; meshes left unused for a while are freed.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Most vertices one raylib mesh can index.</summary>
    public const int MaxVerticesPerPart = 65535;

    private readonly GpuCache<EngineMesh, Raylib_cs.Mesh[]> _cache = new(m => m.Version, Upload, Unload, Replace);

    public int Count => _cache.Count;

    /// <summary>The uploaded parts of <paramref name="mesh"/>, uploading it first if it is new or changed.</summary>
    public Raylib_cs.Mesh[] Get(EngineMesh mesh, long frame) => _cache.Get(mesh, frame);

    /// <summary>Frees meshes nobody drew for a while (a scene that was unloaded).</summary>
    public void Sweep(long frame) => _cache.Sweep(frame);

    public void Dispose() => _cache.Dispose();

    // A mesh's arrays never change length: a one-part mesh (a skinned character) is rewritten in place.
    private static Raylib_cs.Mesh[] Replace(EngineMesh mesh, Raylib_cs.Mesh[] old)
    {
        if (old.Length == 1)
        {
            UpdateInPlace(old[0], mesh);
            return old;
        }
        Unload(old);
        return Upload(mesh);
    }

    private static Raylib_cs.Mesh[] Upload(EngineMesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.Indices.Length == 0) return [];
        if (mesh.VertexCount <= MaxVerticesPerPart) return [UploadPart(mesh, mesh.Indices, null)];

        // Split by triangles, renumbering the vertices each part uses.
        var parts = new List<Raylib_cs.Mesh>();
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var indices = new List<int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            if (used.Count + 3 > MaxVerticesPerPart)
            {
                parts.Add(UploadPart(mesh, indices.ToArray(), used.ToArray()));
                remap.Clear();
                used.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int original = mesh.Indices[t + k];
                if (!remap.TryGetValue(original, out int local))
                {
                    local = used.Count;
                    remap.Add(original, local);
                    used.Add(original);
                }
                indices.Add(local);
            }
        }
        if (indices.Count > 0) parts.Add(UploadPart(mesh, indices.ToArray(), used.ToArray()));
        return parts.ToArray();
    }

    // vertexMap lists, for each part vertex, the mesh vertex it copies (null: all of them in order).
    private static Raylib_cs.Mesh UploadPart(EngineMesh source, int[] indices, int[]? vertexMap)
    {
        int count = vertexMap?.Length ?? source.VertexCount;
        var m = new Raylib_cs.Mesh(count, indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        if (source.Colors != null) m.AllocColors();
        Span<Vector3> positions = m.VerticesAs<Vector3>();
        Span<Vector3> normals = m.NormalsAs<Vector3>();
        Span<Vector2> uvs = m.TexCoordsAs<Vector2>();
        Span<Color> colors = source.Colors != null ? m.ColorsAs<Color>() : default;
        var fromPositions = source.Positions;
        var fromNormals = source.Normals;
        var fromUvs = source.Uvs;
        var fromColors = source.Colors;
        for (int i = 0; i < count; i++)
        {
            int v = vertexMap?[i] ?? i;
            positions[i] = fromPositions[v];
            normals[i] = fromNormals[v];
            uvs[i] = fromUvs[v];
            if (fromColors != null) colors[i] = ColorConvert.ToRaylib(fromColors[v]);
        }
        Span<ushort> dst = m.IndicesAs<ushort>();
        for (int i = 0; i < indices.Length; i++) dst[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    // Buffer slots of raylib's mesh: positions, texture coordinates, normals, colours.
    private const int PositionBuffer = 0, UvBuffer = 1, NormalBuffer = 2, ColorBuffer = 3;

    private static void UpdateInPlace(Raylib_cs.Mesh part, EngineMesh source)
    {
        var positions = source.Positions;
        var normals = source.Normals;
        var uvs = source.Uvs;
        int n = positions.Length;
        positions.AsSpan().CopyTo(part.VerticesAs<Vector3>());
        normals.AsSpan().CopyTo(part.NormalsAs<Vector3>());
        uvs.AsSpan().CopyTo(part.TexCoordsAs<Vector2>());
        Raylib.UpdateMeshBuffer(part, PositionBuffer, part.Vertices, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(part, NormalBuffer, part.Normals, n * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(part, UvBuffer, part.TexCoords, n * sizeof(Vector2), 0);
        if (source.Colors is { } colors && part.Colors != null)
        {
            Span<Color> dst = part.ColorsAs<Color>();
            for (int i = 0; i < n; i++) dst[i] = ColorConvert.ToRaylib(colors[i]);
            Raylib.UpdateMeshBuffer(part, ColorBuffer, part.Colors, n * 4, 0);
        }
    }

    private static void Unload(Raylib_cs.Mesh[] parts)
    {
        foreach (var p in parts) Raylib.UnloadMesh(p);
    }
}
