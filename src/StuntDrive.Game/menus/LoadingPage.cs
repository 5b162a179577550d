using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.menus;

/// <summary>The loading overlay: each time it appears it shows one hint, chosen at random.</summary>
public sealed class LoadingPage : Behaviour
{
    public Text? Hint_txt;
    public string[] HelpText = [];

    /// <summary>Source of the hint pick; the game's own generator unless a test gives one.</summary>
    public Random? Picker;

    protected override void OnEnabled()
    {
        if (Hint_txt == null || HelpText.Length == 0) return;
        Hint_txt.Value = HelpText[(Picker ?? Game.Random).Next(HelpText.Length)] ?? "";
    }
}
