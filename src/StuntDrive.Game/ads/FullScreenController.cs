using StuntDrive.Engine.Core;

namespace StuntDrive.Game.ads;

/// <summary>On the first launch the game goes full screen (after a second, so the window has settled); never again.</summary>
public sealed class FullScreenController : Behaviour
{
    public const string EnableFullScreenKey = "EnableFullScreen";

    protected override void OnCreate()
    {
        if (Game.Preferences.GetInt(EnableFullScreenKey, 0) != 0) return;
        Game.Platform.FullScreen = false;
        Schedule(nameof(SwitchOn), 1f);
    }

    public void SwitchOn()
    {
        Game.Platform.FullScreen = true;
        Game.Preferences.SetInt(EnableFullScreenKey, 1);
    }
}
