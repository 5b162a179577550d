using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Rendering;

/// <summary>
/// A mark left on the ground behind its object while <see cref="Emitting"/> (tyre skids). Points are kept in a
/// ring buffer, so an endless skid reuses the oldest marks instead of growing.
/// </summary>
public sealed class SkidTrail : Behaviour
{
    private readonly Vector3[] _points;
    private readonly Vector3[] _normals;
    private readonly bool[] _breakBefore;
    private int _head;
    private int _count;
    private bool _wasEmitting;

    public SkidTrail() : this(512)
    {
    }

    public SkidTrail(int capacity)
    {
        _points = new Vector3[capacity];
        _normals = new Vector3[capacity];
        _breakBefore = new bool[capacity];
    }

    public bool Emitting { get; set; }

    public float Width { get; set; } = 0.25f;

    public Color Color { get; set; } = new(0.08f, 0.08f, 0.08f, 0.7f);

    /// <summary>Where the mark touches the ground; the object's position when not set.</summary>
    public Vector3? GroundPoint { get; set; }

    public Vector3 GroundNormal { get; set; } = Vector3.UnitY;

    /// <summary>Smallest distance between two marks.</summary>
    public float MinSpacing { get; set; } = 0.2f;

    public int Count => _count;

    /// <summary>The i-th point from the oldest; <paramref name="breakBefore"/> is true where a new streak starts.</summary>
    public Vector3 GetPoint(int i, out Vector3 normal, out bool breakBefore)
    {
        int k = (_head - _count + i + _points.Length) % _points.Length;
        normal = _normals[k];
        breakBefore = _breakBefore[k] || i == 0;
        return _points[k];
    }

    public void Clear() => _count = 0;

    protected override void OnEnabled() => Game.System<RenderRegistry>().Trails.Add(this);

    protected override void OnDisabled() => Game.System<RenderRegistry>().Trails.Remove(this);

    internal void Sample()
    {
        if (!Emitting)
        {
            _wasEmitting = false;
            return;
        }
        Vector3 p = (GroundPoint ?? Transform.Position) + GroundNormal * 0.02f;
        if (_wasEmitting && _count > 0)
        {
            int last = (_head - 1 + _points.Length) % _points.Length;
            if (Vector3.DistanceSquared(_points[last], p) < MinSpacing * MinSpacing) return;
        }
        _points[_head] = p;
        _normals[_head] = GroundNormal;
        _breakBefore[_head] = !_wasEmitting;
        _head = (_head + 1) % _points.Length;
        if (_count < _points.Length) _count++;
        _wasEmitting = true;
    }
}
