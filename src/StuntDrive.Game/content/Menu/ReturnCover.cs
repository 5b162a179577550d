using StuntDrive.Engine.Core;

namespace StuntDrive.Game.content.Menu;

/// <summary>
/// Keeps the loading overlay up when the menu comes back after a level, until a page is in view: the scene is drawn
/// once before its pages start, which would flash the main menu before the garage opens.
/// </summary>
public sealed class ReturnCover : Behaviour
{
    /// <summary>True once the page the player should see is shown.</summary>
    public Func<bool>? PageShown;

    /// <summary>The cover comes down after this long whatever the pages do.</summary>
    public float MaxSeconds = 2f;

    private float _elapsed;

    protected override void OnFrame()
    {
        _elapsed += Time.UnscaledDelta;
        if (_elapsed < MaxSeconds && PageShown != null && !PageShown()) return;
        Enabled = false;
        Object.SetActive(false);
    }
}
