using System.Numerics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// Static renderers sharing one mesh and one material, drawn with one instanced call per pass. The instance matrices
/// are kept already transposed for raylib.
/// </summary>
internal sealed class InstanceGroup
{
    public InstanceGroup(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    /// <summary>Members collected this frame.</summary>
    public List<MeshRenderer> Members { get; } = new();

    /// <summary>Instances the camera sees.</summary>
    public Matrix4x4[] Visible = new Matrix4x4[16];

    public int VisibleCount;

    /// <summary>Instances that throw a shadow into the sun's view.</summary>
    public Matrix4x4[] Casting = new Matrix4x4[16];

    public int CastingCount;

    /// <summary>Distance of the nearest visible member, for ordering.</summary>
    public float NearestDistanceSquared;

    public long LastUsedFrame;

    public void Reset()
    {
        Members.Clear();
        VisibleCount = 0;
        CastingCount = 0;
        NearestDistanceSquared = float.MaxValue;
    }

    /// <summary>Room for every member at once, so members coming into view later do not grow the arrays mid-run.</summary>
    public void Reserve(int members)
    {
        if (Visible.Length < members) Array.Resize(ref Visible, members);
        if (Casting.Length < members) Array.Resize(ref Casting, members);
    }

    public void AddVisible(in Matrix4x4 transposed) => Append(ref Visible, ref VisibleCount, transposed);

    public void AddCasting(in Matrix4x4 transposed) => Append(ref Casting, ref CastingCount, transposed);

    private static void Append(ref Matrix4x4[] array, ref int count, in Matrix4x4 m)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = m;
    }
}
