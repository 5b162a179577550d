using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Art;

/// <summary>
/// Small helpers for building low-poly vehicle and rider meshes: posed boxes, limbs between two points, balls,
/// and one white, vertex-coloured material per part so a whole part is one draw.
/// </summary>
internal static class MeshParts
{
    public static Matrix4x4 Pose(Vector3 position, Quaternion rotation, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Quaternion Euler(float x, float y, float z) => Engine.Mathematics.MathUtil.FromEuler(x, y, z);

    /// <summary>A box centred on <paramref name="centre"/>, turned by Euler angles in degrees.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color color, Vector3 euler = default)
    {
        if (euler == Vector3.Zero)
        {
            MeshFactory.AddBox(b, centre, size, color);
            return;
        }
        b.Append(MeshFactory.Box(size, color), Pose(centre, Euler(euler.X, euler.Y, euler.Z)));
    }

    /// <summary>A cylinder from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color, int segments = 8)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 1e-5f) return;
        Quaternion q = FromUp(d / length);
        MeshFactory.AddCylinder(b, Pose((from + to) * 0.5f, q), radius, length, segments, color);
    }

    /// <summary>A cylinder along x (axles, wheels, exhaust tips seen from the side).</summary>
    public static void AxleCylinder(MeshBuilder b, Vector3 centre, float radius, float width, Color color, int segments = 14) =>
        MeshFactory.AddCylinder(b, Pose(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)), radius, width, segments, color);

    public static void Ball(MeshBuilder b, Vector3 centre, float radius, Color color, Vector3? stretch = null, int segments = 10, int rings = 7) =>
        b.Append(MeshFactory.Sphere(1f, segments, rings, color), Pose(centre, Quaternion.Identity, (stretch ?? Vector3.One) * radius));

    /// <summary>The rotation that turns +y onto <paramref name="direction"/> (unit length).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        Vector3 axis = Vector3.Cross(Vector3.UnitY, direction);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>Gives <paramref name="o"/> a renderer for what <paramref name="b"/> holds, in a fresh white material.</summary>
    public static MeshRenderer Render(SceneObject o, MeshBuilder b, string name, Color? emission = null)
    {
        var mesh = b.Build(name);
        var material = new Material(Color.White) { Name = name };
        if (emission.HasValue) material.Emission = emission.Value;
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
    }
}
