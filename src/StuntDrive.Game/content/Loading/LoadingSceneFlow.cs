using System.Globalization;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Loading;

/// <summary>
/// Drives the loading screen's bar for a short while, then loads the next scene (the menu's own bar ends in the
/// app-open advertisement).
/// </summary>
public sealed class LoadingSceneFlow : Behaviour
{
    public Image? Bar;
    public Text? PercentText;
    public float FillSeconds = 2.5f;
    public string NextScene = "Menu";

    private float _elapsed;
    private int _shownPercent = -1;
    private bool _leaving;

    public bool IsLeaving => _leaving;

    protected override void OnFrame()
    {
        if (_leaving) return;
        _elapsed += Time.Delta;
        float fill = FillSeconds > 0f ? Math.Min(1f, _elapsed / FillSeconds) : 1f;
        if (Bar != null) Bar.FillAmount = fill;
        int percent = (int)(fill * 100f);
        if (percent != _shownPercent && PercentText != null)
        {
            _shownPercent = percent;
            PercentText.Value = "Loading " + percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (fill < 1f) return;
        _leaving = true;
        Game.Scenes.LoadAsync(NextScene);
    }
}
