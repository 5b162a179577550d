using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Game.kits.AdNetwork;
using StuntDrive.Game.kits.Analytics;

namespace StuntDrive.Game.ads;

/// <summary>
/// The only way the game reaches advertising. Every show operation needs the network and its remote switch; a
/// rewarded video's completion action runs once, after the video closes, and only when the reward was earned.
/// </summary>
public sealed class AD_Wrapper : Behaviour
{
    public const string FirstTimeUserKey = "FirstTimeUser";
    public const string FirstInstallEvent = "App_First_Install";

    public static AD_Wrapper? instance;

    /// <summary>Load and show the app-open advertisement.</summary>
    public bool showAppOpen = true;

    public RemoteConfigHandler? remoteConfigHandler;
    public HouseAdNetwork? adNetwork;

    /// <summary>The fake-loading overlay switched on by <see cref="ShowFakeLoading"/>.</summary>
    public FakeLoading? fakeLoading;

    public bool adsInitialized;
    public int interstitialCallCount;

    private bool _initializeCalled;
    private Action? _pendingReward;
    private Action<bool>? _onRewardedClosed;
    private Action<bool>? _onInterstitialClosed;
    private Action<bool>? _onAppOpenClosed;
    private AnalyticsService? _analytics;

    /// <summary>The analytics service, once the first app-open advertisement has closed.</summary>
    public AnalyticsService? Analytics => _analytics;

    private bool IsOnline => Game.Platform.Reachability != NetworkReachability.NotReachable;

    protected override void OnCreate()
    {
        instance = this;
        // Lives in the loading scene and serves every later one.
        Object.KeepAcrossLoads();
        remoteConfigHandler ??= GetComponent<RemoteConfigHandler>();
        adNetwork ??= GetComponent<HouseAdNetwork>();
        _onRewardedClosed = OnRewardedClosed;
        _onInterstitialClosed = OnInterstitialClosed;
        _onAppOpenClosed = OnAppOpenClosed;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // The banner stays loaded but in view only on pages whose banner switch is on, and never while the menu
    // advertisement is up: over a level it would cover the driving controls.
    protected override void OnLateFrame()
    {
        var view = adNetwork?.BannerView;
        if (view == null || !SceneObject.Exists(view)) return;
        var manager = Component.Exists(shell.AdManager.instance) ? shell.AdManager.instance : null;
        bool inView = manager == null || (manager.IsShowBannerAd && !manager.IsForceHideBannerAd);
        if (view.ActiveSelf != inView) view.SetActive(inView);
    }

    /// <summary>Starts the ad network once; when it is ready the first ads are requested.</summary>
    public void InitializeADS()
    {
        if (_initializeCalled || adNetwork == null) return;
        _initializeCalled = true;
        Log.Info("AD_Wrapper: initialising ads");
        adNetwork.Initialize(OnNetworkInitialized);
    }

    public void ShowInterstitial()
    {
        if (!CanShow(remoteConfigHandler?.InterstitialAd)) return;
        interstitialCallCount++;
        Log.Info("Interstitial Call Count: " + interstitialCallCount);
        if (adNetwork!.IsLoaded(AdFormat.Interstitial)) adNetwork.Show(AdFormat.Interstitial, _onInterstitialClosed);
        else adNetwork.Load(AdFormat.Interstitial);
    }

    /// <summary>
    /// Shows a loaded rewarded video. <paramref name="actionOnCompleted"/> runs once, after the video closes, when it was
    /// watched to the end; offline, switched off or with none loaded (one is then requested) it never runs.
    /// </summary>
    public void ShowRewarded(Action actionOnCompleted)
    {
        if (!CanShow(remoteConfigHandler?.RewardedAd)) return;
        if (!adNetwork!.IsLoaded(AdFormat.Rewarded))
        {
            adNetwork.Load(AdFormat.Rewarded);
            return;
        }
        // One video at a time: a second request while one is up is simply not shown.
        if (_pendingReward != null) return;
        _pendingReward = actionOnCompleted;
        if (!adNetwork.Show(AdFormat.Rewarded, _onRewardedClosed)) _pendingReward = null;
    }

    public void ShowAppOpen()
    {
        if (!showAppOpen || !CanShow(remoteConfigHandler?.AppOpenAd)) return;
        if (adNetwork!.IsLoaded(AdFormat.AppOpen)) adNetwork.Show(AdFormat.AppOpen, _onAppOpenClosed);
        else adNetwork.Load(AdFormat.AppOpen);
    }

    /// <summary>Switches the fake-loading overlay on; <paramref name="InterShow"/> is kept on it and read by nothing.</summary>
    public void ShowFakeLoading(bool InterShow)
    {
        if (fakeLoading == null || !Component.Exists(fakeLoading)) return;
        fakeLoading.ShowInterOnDisable = InterShow;
        fakeLoading.Object.SetActive(true);
    }

    public void ShowMREC(AdPosition position)
    {
        if (!CanShow(remoteConfigHandler?.MRECAd)) return;
        adNetwork!.ShowRectangle(position);
    }

    public void HideMREC() => adNetwork?.HideRectangle();

    public void ShowBanner(AdPosition position, BannerSize size)
    {
        if (!CanShow(remoteConfigHandler?.BannerAd)) return;
        adNetwork!.ShowBanner(position, size);
    }

    public void HideBanner() => adNetwork?.HideBanner();

    private bool CanShow(bool? remoteSwitch) => remoteSwitch == true && adNetwork != null && IsOnline;

    private void OnNetworkInitialized()
    {
        adsInitialized = true;
        Log.Info("AD_Wrapper: ads initialised");
        if (adNetwork == null) return;
        if (showAppOpen) adNetwork.Load(AdFormat.AppOpen);
        adNetwork.Load(AdFormat.Interstitial);
        adNetwork.Load(AdFormat.Rewarded);
    }

    private void OnInterstitialClosed(bool earned) => adNetwork?.Load(AdFormat.Interstitial);

    private void OnRewardedClosed(bool earned)
    {
        var action = _pendingReward;
        _pendingReward = null;
        adNetwork?.Load(AdFormat.Rewarded);
        if (earned) action?.Invoke();
    }

    private void OnAppOpenClosed(bool earned)
    {
        _analytics ??= new AnalyticsService(Game.DataDirectory, Log.Warning);
        _analytics.Start();
        var prefs = Game.Preferences;
        if (prefs.GetInt(FirstTimeUserKey, 0) == 0)
        {
            _analytics.LogEvent(FirstInstallEvent);
            prefs.SetInt(FirstTimeUserKey, 1);
        }
        ShowBanner(AdPosition.BottomCenter, BannerSize.Standard);
        if (showAppOpen) adNetwork?.Load(AdFormat.AppOpen);
    }
}
