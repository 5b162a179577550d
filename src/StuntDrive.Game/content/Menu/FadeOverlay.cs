using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.content.Menu;

/// <summary>
/// The page-change fade: darkens to full over the first half (the pages swap at its peak), clears over the second
/// half and then switches itself off. It catches presses while it is up, so a page is never pressed mid-swap.
/// </summary>
public sealed class FadeOverlay : Behaviour
{
    public Image? Shade;
    public float Seconds = 1f;

    private float _elapsed;

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        _elapsed += Time.Delta;
        if (_elapsed >= Seconds)
        {
            Object.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        if (Shade == null) return;
        float half = Seconds * 0.5f;
        float t = half > 0f ? _elapsed / half : 1f;
        float alpha = t <= 1f ? t : 2f - t;
        Shade.Color = Shade.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }
}
