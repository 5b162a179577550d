using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;
using StuntDrive.Game.content.Ui;
using static StuntDrive.Game.content.Ui.UiKit;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// On a level-selection entry: the medal of the level's best time (either vehicle kind) against its par times, and
/// the time itself; nothing before the level has been finished. Read each time the entry is shown.
/// </summary>
public sealed class LevelMedalBadge : Behaviour
{
    public int Level;
    public SceneObject? Badge;
    public Image? Disc;
    public Text? BestText;

    private Levels.ParTimes? _par;
    private bool _parRead;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        int? best = LevelRecords.BestTimeAnyKind(Game.Preferences, Level);
        Badge?.SetActive(best != null);
        if (best == null) return;
        if (!_parRead)
        {
            _parRead = true;
            _par = Medals.ParFor(Level);
        }
        var medal = Medals.For(best.Value / 1000f, _par);
        if (Disc != null)
        {
            Disc.Color = RecordsPanel.ColorOf(medal);
            Disc.Object.SetActive(medal != Medal.None);
        }
        if (BestText != null) BestText.Value = LevelRecords.FormatTime(best.Value);
    }

    /// <summary>A medal disc and the best time on the top edge of <paramref name="card"/>.</summary>
    public static LevelMedalBadge Attach(SceneObject card, int level, float width)
    {
        ArgumentNullException.ThrowIfNull(card);
        var badge = Centred(card, "Record", new Vector2(0f, 56f), new Vector2(width - 12f, 26f));
        Rect(badge, "Back", Vector2.Zero, new Vector2(width - 12f, 26f), Navy.WithAlpha(0.85f), 10f);
        var disc = Icon(badge, "Medal", new Vector2(-width * 0.5f + 22f, 0f), 22f, Icons.Disc);
        var time = Label(badge, "Best", new Vector2(10f, 0f), new Vector2(width - 50f, 22f), "", 18f, Color.White);
        badge.SetActive(false);
        return card.AddComponent<LevelMedalBadge>(b =>
        {
            b.Level = level;
            b.Badge = badge;
            b.Disc = disc;
            b.BestText = time;
        });
    }
}
