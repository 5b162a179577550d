using StuntDrive.Engine.Core;
using StuntDrive.Game.ui_animation;

namespace StuntDrive.Game.gameplay;

/// <summary>
/// Holds the level roots of the gameplay scene: entry n - 1 is level n. A root's course is built the first time the
/// root is asked for through <see cref="Root"/> (the scene builds the level about to be played while it loads), so
/// opening a level does not build the other nineteen.
/// </summary>
public sealed class LevelContainer : Behaviour
{
    /// <summary>How many level roots the container holds.</summary>
    public const int RootCount = 20;

    public static LevelContainer? mee;

    public SceneObject?[] AllLevels = new SceneObject?[RootCount];

    /// <summary>Fills an empty root with its level's course; called with the root and the level number (1-based).</summary>
    public Action<SceneObject, int>? BuildRoot;

    private readonly bool[] _built = new bool[RootCount];

    /// <summary>The root at <paramref name="index"/> (level index + 1), built first if it was not yet; null when there is none.</summary>
    public SceneObject? Root(int index)
    {
        if (index < 0 || index >= AllLevels.Length) return null;
        var root = AllLevels[index];
        if (!SceneObject.Exists(root)) return null;
        if (index < _built.Length && !_built[index])
        {
            _built[index] = true;
            BuildRoot?.Invoke(root!, index + 1);
        }
        return root;
    }

    protected override void OnStart()
    {
        mee = this;
        if (Component.Exists(EnableContent.mee)) EnableContent.mee!.EnableThings();
    }

    public void Disablelevels()
    {
        for (int i = 0; i < RootCount && i < AllLevels.Length; i++) AllLevels[i]?.SetActive(false);
    }
}
