using StuntDrive.Engine.Core;
using StuntDrive.Game.kits.RemoteSettings;

namespace StuntDrive.Game.ads;

/// <summary>
/// The six remote ad switches. Each starts at its scene value and takes the remote-settings value of its key when
/// the service has one; an absent key keeps the scene value.
/// </summary>
public sealed class RemoteConfigHandler : Behaviour
{
    public const string BannerAdKey = "BannerAd";
    public const string InterstitialAdKey = "InterstitialAd";
    public const string RewardedAdKey = "RewardedAd";
    public const string RewardedInterstitialAdKey = "RewardedInterstitialAd";
    public const string AppOpenAdKey = "AppOpenAd";
    public const string MrecAdKey = "MrecAd";

    public bool BannerAd = true;
    public bool InterstitialAd = true;
    public bool RewardedAd = true;
    public bool RewardedInterstitialAd = true;
    public bool AppOpenAd = true;
    public bool MRECAd = true;

    /// <summary>True once the settings have been fetched and applied.</summary>
    public bool IsFetched;

    protected override void OnCreate() => Fetch();

    /// <summary>Reads the remote-settings service and applies the keys it holds.</summary>
    public void Fetch()
    {
        Apply(RemoteSettingsService.Fetch(Game.DataDirectory, Log.Warning));
    }

    public void Apply(RemoteSettingsService settings)
    {
        if (settings.TryGetBool(BannerAdKey, out bool v)) BannerAd = v;
        if (settings.TryGetBool(InterstitialAdKey, out v)) InterstitialAd = v;
        if (settings.TryGetBool(RewardedAdKey, out v)) RewardedAd = v;
        if (settings.TryGetBool(RewardedInterstitialAdKey, out v)) RewardedInterstitialAd = v;
        if (settings.TryGetBool(AppOpenAdKey, out v)) AppOpenAd = v;
        if (settings.TryGetBool(MrecAdKey, out v)) MRECAd = v;
        IsFetched = true;
        Log.Info($"Remote ad switches: banner {BannerAd}, interstitial {InterstitialAd}, rewarded {RewardedAd}, " +
            $"rewarded interstitial {RewardedInterstitialAd}, app open {AppOpenAd}, rectangle {MRECAd}");
    }
}
