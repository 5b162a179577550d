using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Play;

/// <summary>A settings button that turns ghosts on and off; its label says which.</summary>
public sealed class GhostSwitch : Behaviour
{
    public Text? Label;

    protected override void OnEnabled() => Show();

    public void Toggle()
    {
        GhostSettings.SetEnabled(Game.Preferences, !GhostSettings.Enabled(Game.Preferences));
        Show();
    }

    private void Show()
    {
        if (Label != null) Label.Value = GhostSettings.Enabled(Game.Preferences) ? "GHOST: ON" : "GHOST: OFF";
    }
}
