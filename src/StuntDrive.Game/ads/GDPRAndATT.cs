using StuntDrive.Engine.Core;
using StuntDrive.Engine.UI;

namespace StuntDrive.Game.ads;

/// <summary>
/// The consent step: on the first launch it asks the player's consent with a dialog; the ads start once, 1 s after
/// the answer or 3 s after start, whichever comes first. A stored answer counts as given at start.
/// </summary>
/// <remarks>Desktop platforms have no app-tracking prompt, so consent is the whole step.</remarks>
public sealed class GDPRAndATT : Behaviour
{
    public const string ConsentKey = "GDPRConsent";

    public float InitDelayAfterAnswer = 1f;
    public float InitTimeout = 3f;

    /// <summary>The first-launch dialog, shown by activation.</summary>
    public SceneObject? ConsentPanel;
    public Button? AcceptButton;
    public Button? DeclineButton;

    public bool IsAnswered;

    private bool _adsStarted;

    public bool AdsStarted => _adsStarted;

    protected override void OnCreate()
    {
        if (AcceptButton != null) AcceptButton.Clicked += AcceptClick;
        if (DeclineButton != null) DeclineButton.Clicked += DeclineClick;
        ConsentPanel?.SetActive(false);
    }

    protected override void OnStart()
    {
        Schedule(nameof(StartAds), InitTimeout);
        if (Game.Preferences.HasKey(ConsentKey))
        {
            IsAnswered = true;
            Schedule(nameof(StartAds), InitDelayAfterAnswer);
            return;
        }
        ConsentPanel?.SetActive(true);
    }

    public void AcceptClick() => Answer(true);

    public void DeclineClick() => Answer(false);

    private void Answer(bool accepted)
    {
        if (IsAnswered) return;
        IsAnswered = true;
        Game.Preferences.SetInt(ConsentKey, accepted ? 1 : 0);
        ConsentPanel?.SetActive(false);
        Log.Info("GDPRAndATT: consent " + (accepted ? "given" : "refused"));
        if (!_adsStarted) Schedule(nameof(StartAds), InitDelayAfterAnswer);
    }

    private void StartAds()
    {
        if (_adsStarted) return;
        _adsStarted = true;
        CancelScheduled(nameof(StartAds));
        AD_Wrapper.instance?.InitializeADS();
    }
}
