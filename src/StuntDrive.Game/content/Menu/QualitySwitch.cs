using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Menu;

/// <summary>
/// The settings page's graphics button: each press moves on from automatic to low, medium, high and back to
/// automatic, applies the level at once and keeps the choice; the labels say what is in use.
/// </summary>
public sealed class QualitySwitch : Behaviour
{
    public Text? Label;
    public Text? Shadow;

    protected override void OnEnabled() => Show();

    /// <summary>The next choice after the current one: automatic, low, medium, high, automatic...</summary>
    public void Cycle()
    {
        int? chosen = QualityLevels.Chosen(Game);
        if (chosen == QualityLevels.High) QualityLevels.ChooseAutomatic(Game);
        else QualityLevels.Choose(Game, chosen is int c ? c + 1 : QualityLevels.Low);
        Show();
    }

    private void Show()
    {
        int? chosen = QualityLevels.Chosen(Game);
        string text = chosen is int c
            ? "GRAPHICS: " + QualityLevels.Names[c].ToUpperInvariant()
            : "GRAPHICS: AUTO (" + QualityLevels.Names[Game.Platform.QualityLevel].ToUpperInvariant() + ")";
        if (Label != null) Label.Value = text;
        if (Shadow != null) Shadow.Value = text;
    }
}
