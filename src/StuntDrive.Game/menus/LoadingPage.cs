using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.menus;

/// <summary>The loading overlay: each time it appears it shows one hint, chosen at random.</summary>
public sealed class LoadingPage : Behaviour
{
    public Text? Hint_txt;
    public string[] HelpText = [];

    /// <summary>Source of the hint pick; tests give it a seed.</summary>
    public Random Picker = new();

    protected override void OnEnabled()
    {
        if (Hint_txt == null || HelpText.Length == 0) return;
        Hint_txt.Value = HelpText[Picker.Next(HelpText.Length)] ?? "";
    }
}
