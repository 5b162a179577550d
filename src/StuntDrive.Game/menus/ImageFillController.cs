/*
 * Fills a slider from zero to targetFillValue over fillingTime seconds, starting again at each
 * enabling. OnFrame works from the time elapsed since OnEnabled, so the pace does not depend on
 * the frame rate.
 */
using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;

namespace StuntDrive.Game.menus;

/// <summary>A loading bar that fills once and then shows the app-open advertisement.</summary>
public sealed class ImageFillController : Behaviour
{
    public Slider? fillSlider;
    public float targetFillValue = 1f;
    public float fillingTime = 2f;
    public float initialFillValue;
    public float fillStartTime;
    public bool isFilling;

    protected override void OnEnabled()
    {
        initialFillValue = 0f;
        fillSlider?.SetValueSilently(0f);
        isFilling = true;
        fillStartTime = Time.NowF;
    }

    protected override void OnFrame()
    {
        if (!isFilling || fillSlider == null || fillSlider.Value >= targetFillValue) return;
        float elapsed = Time.NowF - fillStartTime;
        // With fillingTime 2 and 0.5 seconds elapsed, k is 0.25, a quarter of the way to the
        // target. A fillingTime of zero or less gives 1, which avoids the division and completes
        // the bar on its first frame.
        float k = fillingTime > 0f ? Math.Clamp(elapsed / fillingTime, 0f, 1f) : 1f;
        fillSlider.SetValueSilently(initialFillValue + k * (targetFillValue - initialFillValue));
        if (elapsed < fillingTime) return;
        fillSlider.SetValueSilently(targetFillValue);
        fillSlider.Object.SetActive(false);
        if (Component.Exists(AD_Wrapper.instance)) AD_Wrapper.instance!.ShowAppOpen();
        isFilling = false;
    }
}
