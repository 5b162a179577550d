using System.Numerics;
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Scenes;

/// <summary>
/// An object template: a builder that makes a fresh copy each time. Fields that other components hold to
/// "copy later" hold one of these.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> _build;

    public Template(string path, Func<Scene, SceneObject> build)
    {
        Path = path;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Path { get; }

    /// <summary>
    /// Builds a copy in <paramref name="scene"/> at a world pose, under <paramref name="parent"/> when given.
    /// Its components' hooks run after the whole copy is built, so their fields are set first.
    /// </summary>
    public SceneObject Instantiate(Scene scene, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Game game = scene.Game;
        game.DeferWake++;
        SceneObject root;
        try
        {
            root = _build(scene);
            if (parent != null) root.Transform.SetParent(parent, false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            game.DeferWake--;
        }
        game.WakePending();
        return root;
    }

    public SceneObject Instantiate(Scene scene) => Instantiate(scene, Vector3.Zero, Quaternion.Identity);

    public SceneObject Instantiate(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Instantiate(parent.Object.Scene, parent.Position, parent.Rotation, parent);
    }
}
