using System.Globalization;
using System.Numerics;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.kits.AdNetwork;

/// <summary>
/// A full-screen house advertisement on screen: counts real time, unlocks its close button, and for a rewarded video
/// runs the countdown ring and marks the reward earned when it reaches zero. Closing reports once.
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    public AdFormat Format;

    /// <summary>Seconds before the card may be closed (a rewarded video can always be closed, forfeiting).</summary>
    public float CloseDelay;

    public float RewardSeconds = 5f;

    public Button? CloseButton;
    public Text? CloseLabel;
    public Image? CloseRing;
    public Button? ActionButton;
    public Image? CountdownRing;
    public Text? CountdownText;
    public Text? StatusText;
    public Image? VideoProgress;

    /// <summary>The promoted vehicle, driven across the picture like a clip.</summary>
    public RectTransform? Vehicle;
    public float VehicleTravel = 600f;

    /// <summary>The card panel, which grows into place over <see cref="AppearSeconds"/>.</summary>
    public RectTransform? Panel;
    public float AppearSeconds;

    private int _shownSeconds = -1;
    private bool _showedEarned;
    private bool _appeared;

    internal Action<HouseAdCard, bool>? Closed;

    /// <summary>Real seconds the card has been up.</summary>
    public float Elapsed { get; private set; }

    public bool RewardEarned { get; private set; }

    public bool IsClosed { get; private set; }

    public bool CanClose => !IsClosed && (Format == AdFormat.Rewarded || Elapsed >= CloseDelay);

    /// <summary>Closes the card when allowed; a rewarded video closed before the end earns nothing.</summary>
    public void Close()
    {
        if (!CanClose) return;
        IsClosed = true;
        Closed?.Invoke(this, Format == AdFormat.Rewarded && RewardEarned);
    }

    protected override void OnCreate()
    {
        if (CloseButton != null) CloseButton.Clicked += Close;
        if (ActionButton != null) ActionButton.Clicked += Close;
        Refresh();
    }

    protected override void OnFrame()
    {
        if (IsClosed) return;
        Elapsed += Time.UnscaledDelta;
        Refresh();
    }

    private void Refresh()
    {
        if (Format == AdFormat.Rewarded) RefreshRewarded();
        else RefreshClosable();
        if (Panel != null && !_appeared)
        {
            // Real time, not a tween: a card opened on a paused page must still arrive.
            float k = AppearSeconds > 0f ? Math.Min(1f, Elapsed / AppearSeconds) : 1f;
            float s = 0.9f + 0.1f * (1f - (1f - k) * (1f - k));
            Panel.LocalScale = new Vector3(s, s, 1f);
            _appeared = k >= 1f;
        }
        if (Vehicle != null)
        {
            float period = Format == AdFormat.Rewarded ? RewardSeconds : 4f;
            float t = period > 0f ? Elapsed % period / period : 0f;
            Vector2 at = Vehicle.AnchoredPosition;
            Vehicle.AnchoredPosition = new Vector2(-VehicleTravel * 0.5f + VehicleTravel * t, at.Y);
        }
    }

    private void RefreshClosable()
    {
        bool open = Elapsed >= CloseDelay;
        if (CloseButton != null) CloseButton.Interactable = open;
        if (ActionButton != null) ActionButton.Interactable = open;
        if (CloseRing != null) CloseRing.FillAmount = CloseDelay > 0f ? Math.Min(1f, Elapsed / CloseDelay) : 1f;
        if (CloseLabel == null) return;
        if (open) CloseLabel.Value = "\u2715";
        else CloseLabel.SetNumber((int)MathF.Ceiling(CloseDelay - Elapsed));
    }

    private void RefreshRewarded()
    {
        float remaining = Math.Max(0f, RewardSeconds - Elapsed);
        if (!RewardEarned && remaining <= 0f) RewardEarned = true;
        if (VideoProgress != null) VideoProgress.FillAmount = RewardSeconds > 0f ? 1f - remaining / RewardSeconds : 1f;
        if (RewardEarned)
        {
            if (_showedEarned) return;
            _showedEarned = true;
            if (CountdownRing != null)
            {
                CountdownRing.FillAmount = 1f;
                CountdownRing.Color = HouseAdArt.Success;
            }
            if (CountdownText != null) CountdownText.Value = "\u2713";
            if (StatusText != null) StatusText.Value = "Reward earned! Close the video to collect it.";
            if (CloseLabel != null) CloseLabel.Value = "Collect \u2713";
            if (CloseButton?.TintTarget is { } bg) bg.Color = HouseAdArt.Success;
            return;
        }
        if (CountdownRing != null) CountdownRing.FillAmount = RewardSeconds > 0f ? remaining / RewardSeconds : 0f;
        int seconds = (int)MathF.Ceiling(remaining);
        CountdownText?.SetNumber(seconds);
        if (seconds != _shownSeconds && StatusText != null)
        {
            _shownSeconds = seconds;
            StatusText.Value = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s \u2013 closing now forfeits it";
        }
    }
}
