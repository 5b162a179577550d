using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;
using StuntDrive.Game.kits.AdNetwork;

namespace StuntDrive.Game.ads;

/// <summary>
/// The fake-loading overlay: while on, its bar fills over <see cref="fillingTime"/> with a rectangle ad at the
/// top-left; when full it switches itself off, runs its completion event and removes the rectangle.
/// </summary>
public sealed class FakeLoading : Behaviour
{
    public Slider? fillSlider;
    public float fillingTime = 5f;

    /// <summary>Set by the ad facade; nothing reads it.</summary>
    public bool ShowInterOnDisable;

    /// <summary>The completion event, set where the overlay is built.</summary>
    public event System.Action? Action;

    private float _elapsed;
    private bool _finishing;

    public float Elapsed => _elapsed;

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        fillSlider?.SetValueSilently(0f);
        AD_Wrapper.instance?.ShowMREC(AdPosition.TopLeft);
    }

    protected override void OnFrame()
    {
        // Real time: the overlay covers the screen and must end even if a page left the game paused.
        _elapsed += Time.UnscaledDelta;
        float fill = fillingTime > 0f ? Math.Min(1f, _elapsed / fillingTime) : 1f;
        fillSlider?.SetValueSilently(fill);
        if (fill < 1f) return;
        _finishing = true;
        Object.SetActive(false);
        _finishing = false;
        Action?.Invoke();
        AD_Wrapper.instance?.HideMREC();
    }

    protected override void OnDisabled()
    {
        // Switched off from outside before it filled: the rectangle must not stay behind.
        if (!_finishing) AD_Wrapper.instance?.HideMREC();
    }
}
