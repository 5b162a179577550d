using System.Numerics;

namespace StuntDrive.Engine.Rendering;

/// <summary>
/// Triangle geometry made in code. Triangles wind so that Cross(b - a, c - a) points out of the surface, the same
/// rule the physics layer's triangle meshes use. The host uploads a mesh once per <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        Name = name;
        _positions = positions;
        _normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
    }

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private Vector3 _boundsMin, _boundsMax;
    private int _version;
    private Action? _pending;

    public string Name { get; }

    public Vector3[] Positions
    {
        get
        {
            ApplyPending();
            return _positions;
        }
    }

    public Vector3[] Normals
    {
        get
        {
            ApplyPending();
            return _normals;
        }
    }

    public Vector2[] Uvs { get; }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get; }

    public int[] Indices { get; }

    public int VertexCount => _positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public Vector3 BoundsMin
    {
        get
        {
            ApplyPending();
            return _boundsMin;
        }
    }

    public Vector3 BoundsMax
    {
        get
        {
            ApplyPending();
            return _boundsMax;
        }
    }

    /// <summary>Counts changes of the vertex data; the host uploads the mesh again when it moves on.</summary>
    public int Version
    {
        get
        {
            ApplyPending();
            return _version;
        }
    }

    /// <summary>Call after changing vertex data in place.</summary>
    public void MarkChanged()
    {
        _pending = null;
        RecalculateBounds();
        _version++;
    }

    /// <summary>
    /// Defers a change of the vertex data until the mesh is next read: <paramref name="update"/> (which changes the
    /// data in place) runs once, when the positions, normals, bounds or version are asked for, so a mesh nobody
    /// draws (a headless run) costs nothing. A later request replaces one not yet applied.
    /// </summary>
    public void ChangeWhenRead(Action update) => _pending = update;

    private void ApplyPending()
    {
        var update = _pending;
        if (update == null) return;
        _pending = null;
        update();
        RecalculateBounds();
        _version++;
    }

    private void RecalculateBounds()
    {
        if (_positions.Length == 0)
        {
            _boundsMin = _boundsMax = Vector3.Zero;
            return;
        }
        Vector3 min = _positions[0], max = _positions[0];
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        _boundsMin = min;
        _boundsMax = max;
    }
}
