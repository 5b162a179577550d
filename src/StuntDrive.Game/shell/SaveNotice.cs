using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.shell;

/// <summary>
/// Tells the player, once per failure, that progress could not be saved: a banner across the top of the screen for
/// a few seconds, over every scene. The store keeps retrying by itself; the banner comes back only after a save has
/// succeeded and a later one fails again.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>How long the banner stays, in real seconds (it must show on the pause page too).</summary>
    public const float ShowSeconds = 8f;

    private Text? _text;
    private SceneObject? _banner;
    private string? _shownFor;
    private float _left;

    /// <summary>Whether the banner is on screen now.</summary>
    public bool IsShowing => _banner != null && _banner.ActiveSelf;

    /// <summary>The banner's words, or empty while it is hidden.</summary>
    public string Message => IsShowing ? _text!.Value : "";

    /// <summary>Puts the notice into the part of the game that survives scene loads.</summary>
    public static SaveNotice Install(Engine.Core.Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var canvas = UiFactory.CreateCanvas(game.Scenes.Persistent, "SaveNotice", sortOrder: 1000);
        var notice = canvas.Object.AddComponent<SaveNotice>();
        var image = UiFactory.CreateImage(canvas.Object, "Banner", new Vector2(0, 310), new Vector2(1180, 84), new Color(0.55f, 0.08f, 0.06f, 0.92f));
        notice._banner = image.Object;
        notice._text = UiFactory.CreateText(image.Object, "Text", Vector2.Zero, new Vector2(1140, 76), "", 22f);
        notice._text.Color = Color.White;
        image.Object.SetActive(false);
        return notice;
    }

    protected override void OnFrame()
    {
        string? problem = Game.Preferences.SaveProblem;
        if (problem == null)
        {
            _shownFor = null; // a save succeeded: the next failure is news again
        }
        else if (_shownFor == null)
        {
            _shownFor = problem;
            _left = ShowSeconds;
            _text!.Value = "Your progress could not be saved: " + problem + ". The game keeps trying.";
            _banner!.SetActive(true);
        }

        if (_banner == null || !_banner.ActiveSelf) return;
        _left -= Game.Time.UnscaledDelta;
        if (_left <= 0) _banner.SetActive(false);
    }
}
