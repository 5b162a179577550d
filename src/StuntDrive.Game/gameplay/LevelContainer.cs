using StuntDrive.Engine.Core;
using StuntDrive.Game.ui_animation;

namespace StuntDrive.Game.gameplay;

/// <summary>Holds the level roots of the gameplay scene: entry n - 1 is level n.</summary>
public sealed class LevelContainer : Behaviour
{
    /// <summary>How many level roots the container holds.</summary>
    public const int RootCount = 20;

    public static LevelContainer? mee;

    public SceneObject?[] AllLevels = new SceneObject?[RootCount];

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
