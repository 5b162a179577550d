/*
 * Attaches drawn parts, trigger boxes and rigid bodies to scene objects, and builds a star mesh
 * from flat faces. StarMesh computes one ten-point outline and sends its triangles and side walls
 * through Face and Quad, which settle the winding before the builder gets them. The helpers keep
 * no state between calls.
 */
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Mathematics;
using StuntDrive.Engine.Physics;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content.Levels;

/// <summary>Small helpers the piece factories share: drawn parts, trigger volumes and bodies.</summary>
internal static class PieceKit
{
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, bool isStatic = false) =>
        Props.Drawn(parent, name, mesh, material, localPosition, isStatic);

    /// <summary>An invisible box trigger with the given tag.</summary>
    public static SceneObject Trigger(SceneObject parent, string name, string tag, Vector3 localPosition, Vector3 size)
    {
        // The collider's centre is not set here, so the caller picks the height; Walkzone raises
        // the position by half the box height. The object is returned so that it can still be
        // turned.
        var o = parent.CreateChild(name, localPosition);
        o.Tag = tag;
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return o;
    }

    public static RigidBody Body(SceneObject o, float mass, bool kinematic, bool gravity = true) =>
        o.AddComponent<RigidBody>(r =>
        {
            r.Mass = mass;
            r.IsKinematic = kinematic;
            r.UseGravity = gravity;
        });

    public static Quaternion Yaw(float heading) => MathUtil.FromEuler(0f, heading, 0f);

    /// <summary>A five-pointed star, extruded, standing up and facing along z.</summary>
    public static Mesh StarMesh(float outer, float inner, float depth)
    {
        var b = new MeshBuilder();
        var front = new Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at 90 degrees, so the first tip points straight up, then steps 36 degrees;
            // even indices are tips, odd ones notches.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            front[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        }
        var dz = new Vector3(0f, 0f, depth / 2f);
        for (int i = 0; i < 10; i++)
        {
            var p = front[i];
            var q = front[(i + 1) % 10];
            Face(b, Vector3.Zero - dz, p - dz, q - dz, -Vector3.UnitZ);
            Face(b, Vector3.Zero + dz, q + dz, p + dz, Vector3.UnitZ);
            // The outline runs anticlockwise seen from +z, so edge cross +z points away from the
            // star.
            var side = Vector3.Cross(q - p, Vector3.UnitZ);
            Quad(b, p - dz, q - dz, q + dz, p + dz, side);
        }
        return b.Build("Star");
    }

    private static void Face(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, d - a), outward) < 0f) (c, d) = (d, c);
        b.FlatTriangle(a, c, d);
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        // Reversing all four corners flips the winding but keeps them in perimeter order; swapping
        // only two would cross the quad over itself.
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f) (p0, p1, p2, p3) = (p3, p2, p1, p0);
        b.FlatQuad(p0, p1, p2, p3);
    }
}
