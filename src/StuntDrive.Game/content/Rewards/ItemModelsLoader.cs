using StuntDrive.Engine.Core;

namespace StuntDrive.Game.content.Rewards;

/// <summary>
/// Builds the item stage's models one a frame, from the first frame after its own object woke, then removes itself:
/// built with the loading scene, they held up the first frame by a whole vehicle build each.
/// </summary>
public sealed class ItemModelsLoader : Behaviour
{
    public ItemStage? Stage;

    protected override void OnFrame()
    {
        if (!Component.Exists(Stage) || !Stage!.BuildNextModel()) Destroy();
    }
}
