using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;

namespace StuntDrive.Game.content;

/// <summary>Drawn scene props for the content builders: an object with a mesh and a material, static unless asked otherwise.</summary>
internal static class Props
{
    /// <summary>A root object of <paramref name="scene"/> drawing <paramref name="mesh"/> at a pose.</summary>
    public static SceneObject Drawn(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null, bool isStatic = true)
    {
        var o = new SceneObject(scene, name);
        o.Transform.Position = position;
        if (rotation is { } r) o.Transform.Rotation = r;
        AddRenderer(o, mesh, material, isStatic);
        return o;
    }

    /// <summary>A child of <paramref name="parent"/> drawing <paramref name="mesh"/> at a local position.</summary>
    public static SceneObject Drawn(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, bool isStatic = true)
    {
        var o = parent.CreateChild(name, localPosition);
        AddRenderer(o, mesh, material, isStatic);
        return o;
    }

    private static void AddRenderer(SceneObject o, Mesh mesh, Material material, bool isStatic) =>
        o.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.Material = material;
            m.IsStatic = isStatic;
        });
}
