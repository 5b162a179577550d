using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Rewards;

/// <summary>
/// The watch-to-unlock pop-up's stage: while it is shown its camera draws the offered item, and every canvas below
/// the pop-ups' is hidden so the item is not covered by the page the offer opened over. They come back as they
/// were when the stage is switched off.
/// </summary>
public sealed class ItemStage : Behaviour
{
    /// <summary>Canvases with a lower sort order than this are hidden while the stage shows.</summary>
    public int HideBelowSortOrder = RewardPopUps.SortOrder;

    private readonly List<Canvas> _found = new();
    private readonly List<Canvas> _hidden = new();

    public IReadOnlyList<Canvas> Hidden => _hidden;

    protected override void OnEnabled()
    {
        _found.Clear();
        Game.FindComponents(_found);
        foreach (var c in _found)
        {
            if (!c.Enabled || c.SortOrder >= HideBelowSortOrder || c.IsNested) continue;
            c.Enabled = false;
            _hidden.Add(c);
        }
    }

    protected override void OnDisabled()
    {
        foreach (var c in _hidden)
        {
            if (Component.Exists(c)) c.Enabled = true;
        }
        _hidden.Clear();
    }
}
