using StuntDrive.Engine.Core;

namespace StuntDrive.Game.ui_animation;

/// <summary>Switches on one object when it starts and another when the level container asks.</summary>
public sealed class EnableContent : Behaviour
{
    public SceneObject? MObj;

    /// <summary>The last started instance.</summary>
    public static EnableContent? mee;

    public SceneObject? LObj;

    protected override void OnStart()
    {
        mee = this;
        LObj?.SetActive(true);
    }

    public void EnableThings() => MObj?.SetActive(true);
}
