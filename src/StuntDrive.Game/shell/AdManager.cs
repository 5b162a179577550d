using System.Collections;
using System.Globalization;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Diagnostics;
using StuntDrive.Engine.Platform;
using StuntDrive.Engine.Rendering;
using StuntDrive.Engine.Scenes;
using StuntDrive.Engine.Timing;
using StuntDrive.Engine.UI;
using StuntDrive.Game.ads;

namespace StuntDrive.Game.shell;

/// <summary>
/// The application controller: it starts the app (launch count, loading overlay, the menu opening that the remote
/// configuration may bring forward), lives across every scene load, and is the hub the pages report to.
/// </summary>
public sealed partial class AdManager : Behaviour
{
    public const string SessionCountKey = "SessionCount";
    public const string VersionKey = "Version";

    /// <summary>How long the remote configuration may take before the menu opens without it.</summary>
    public const float ConfigurationWait = 3f;

    /// <summary>Delay between the first scene after loading and the launch report.</summary>
    public const float LaunchAdDelay = 3f;

    public const float DummyLoadingMin = 0.3f;
    public const float DummyLoadingMax = 0.7f;

    /// <summary>Simulated progress added per frame (not per second).</summary>
    public const float DummyLoadingStep = 0.001f;

    public static AdManager? instance;

    public Ad_Configs M_Ad_Configs = new();

    /// <summary>The loading overlay (full-screen panel).</summary>
    public SceneObject? Loading;
    public Text? LoadingTxt;
    public Image? LoadingBar;

    /// <summary>Preview camera of the item pop-ups; off until one of them shows an item.</summary>
    public SceneObject? Upgrades_N_Camera;

    public Texture? MenuAdTexture;

    /// <summary>More-games pictures, index-aligned with the configured links; an entry stays null until it arrives.</summary>
    public List<Texture?> MgImgList = new();

    public int WelcomeGiftReward;
    public int RewardToWatchAnotherVideo;
    public int OfflineBonus_Hour = 200;
    public int DailyBonus = 1000;

    /// <summary>Earlier app launches, read at start.</summary>
    public int SessionCount;

    /// <summary>The menu load has been started; it is never started twice.</summary>
    public bool IsMenuLoaded;
    public bool IsMenuAdShown;

    /// <summary>The pending wait that opens the menu, so a new one can replace it.</summary>
    public Routine? OpenMenuRoutine;

    public float DummyLoadingvalue;
    public float DummyLoadingPercentage;
    public float FinalLoadingPercentage;

    /// <summary>The launch report has been scheduled.</summary>
    public bool IsLaunchAdChecked;

    /// <summary>The privacy-policy page; empty when none is set up.</summary>
    public string PrivacyPolicyUrl = "";

    /// <summary>Draws <see cref="DummyLoadingvalue"/>: the game's own generator unless a test gives one.</summary>
    public Random? LoadingRandom;

    private int _shownPercent = -1;
    private Action<Scene, LoadSceneMode>? _onSceneLoaded;

    protected override void OnCreate()
    {
        var prefs = Game.Preferences;
        if (!prefs.HasKey(VersionKey)) M_Ad_Configs.CurrentVersion = "0";
        instance = this;
        ApplyLogSwitch();
        M_Ad_Configs.LastAdShownTime = -M_Ad_Configs.AdDelay;
        IsMenuLoaded = false;
        IsMenuAdShown = false;
        M_Ad_Configs.RotationAdsList = new List<int> { 1 };
        M_Ad_Configs.RotationVideoAdsList = new List<int> { 1 };
        Upgrades_N_Camera?.SetActive(false);
    }

    protected override void OnEnabled()
    {
        _onSceneLoaded ??= OnSceneLoaded;
        Game.Scenes.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDisabled()
    {
        if (_onSceneLoaded != null) Game.Scenes.SceneLoaded -= _onSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        Game.Platform.ScreenNeverSleeps = true;
        DummyLoadingvalue = DummyLoadingMin + (float)(LoadingRandom ?? Game.Random).NextDouble() * (DummyLoadingMax - DummyLoadingMin);
        DummyLoadingPercentage = 0f;
        FinalLoadingPercentage = 0f;
        Loading?.SetActive(true);
        LoadFirstScene();
        var prefs = Game.Preferences;
        SessionCount = prefs.GetInt(SessionCountKey, 0);
        prefs.SetInt(SessionCountKey, SessionCount + 1);
        Log.Info("AdManager: app launch " + (SessionCount + 1) + " (SessionCount was " + SessionCount + ")");
        Object.Name = "AdManager";
    }

    protected override void OnFrame()
    {
        if (FinalLoadingPercentage < DummyLoadingvalue && DummyLoadingPercentage < DummyLoadingvalue)
        {
            DummyLoadingPercentage += DummyLoadingStep;
            ShowProgress(DummyLoadingPercentage);
        }
    }

    /// <summary>
    /// (Re)starts the wait that opens the menu: 3 s while the remote configuration has not been read, none once it
    /// has. The configuration reader calls it when it is done; after the menu load has begun it only hides the overlay.
    /// </summary>
    public void LoadFirstScene()
    {
        Loading?.SetActive(false);
        if (IsMenuLoaded) return;
        Loading?.SetActive(true);
        if (OpenMenuRoutine != null && !OpenMenuRoutine.IsDone) StopRoutine(OpenMenuRoutine);
        float wait = IsConfigurationRead ? 0f : ConfigurationWait;
        OpenMenuRoutine = StartRoutine(OpenMenuScene(wait, false));
    }

    /// <summary>Waits, then starts the menu load unless it has already begun. <paramref name="IsFromXml"/> has no effect.</summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        yield return waitTime;
        if (IsMenuLoaded) yield break;
        IsMenuLoaded = true;
        Log.Info("AdManager: opening the menu after " + waitTime.ToString(CultureInfo.InvariantCulture) + " s");
        StartRoutine(LoadScene());
    }

    /// <summary>Loads build index 1 asynchronously; the bar follows the real progress once it passes the simulated target.</summary>
    public IEnumerator LoadScene()
    {
        yield return null;
        var load = Game.Scenes.LoadAsync(1);
        if (load == null) yield break;
        while (!load.IsDone)
        {
            FinalLoadingPercentage = load.Progress;
            if (load.Progress > DummyLoadingvalue) ShowProgress(FinalLoadingPercentage);
            yield return null;
        }
    }

    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.BuildIndex <= 0 || IsLaunchAdChecked) return;
        Loading?.SetActive(false);
        IsForceHideBannerAd = false;
        Schedule(nameof(CallForLaunchAd), LaunchAdDelay);
        IsLaunchAdChecked = true;
    }

    public void CallForLaunchAd() => RunActions(Actiontype.Launch_Ad, 1, 0);

    public void ShowToast(string msg)
    {
        if (Component.Exists(ToastHandler.Instance)) ToastHandler.Instance!.ShowToast(msg);
        else Log.Info("Toast (no toast in this run): " + msg);
    }

    /// <summary>True when the platform reports a carrier-data or local-area connection.</summary>
    public bool isWifi_OR_Data_Availble()
    {
        var r = Game.Platform.Reachability;
        return r is NetworkReachability.ReachableViaCarrier or NetworkReachability.ReachableViaLocalArea;
    }

    public void PrivayPolicyClick() => OpenPage(PrivacyPolicyUrl, "privacy policy");

    /// <summary>
    /// Trace lines reach the log exactly when the configuration's debug switch is 1; warnings and errors always do,
    /// so a damaged save or a failed scene build is never silent. The configuration reader calls it again when the
    /// switch arrives.
    /// </summary>
    public void ApplyLogSwitch()
    {
        Log.Enabled = true;
        Log.MinimumLevel = M_Ad_Configs.IsDebugOn == 1 ? LogLevel.Info : LogLevel.Warning;
    }

    private static bool IsConfigurationRead => Component.Exists(XMLReader.Instance) && XMLReader.Instance!.IsXmlDataLoaded;

    private void ShowProgress(float fraction)
    {
        if (LoadingBar != null) LoadingBar.FillAmount = fraction;
        int percent = (int)(fraction * 100f);
        if (percent == _shownPercent || LoadingTxt == null) return;
        _shownPercent = percent;
        LoadingTxt.Value = "Loading " + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Opens a page in the browser; an address that is not set or is refused says so in a toast.</summary>
    private bool OpenPage(string? url, string what)
    {
        if (!string.IsNullOrEmpty(url) && Game.Platform.OpenUrl(url)) return true;
        Log.Warning("AdManager: the " + what + " page " + (string.IsNullOrEmpty(url) ? "is not set up" : "could not be opened: " + url));
        ShowToast("The " + what + " page could not be opened");
        return false;
    }
}
