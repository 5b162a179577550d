/*
 * Gives ad tests a headless game with the ad services already built, plus controls for time and
 * connection. The constructor prepares connection, settings file, preferences and log capture
 * before it builds the services, and then steps one frame. Ads do not start by that alone: call
 * InitializeAndLoad, or run long enough for the consent flow to start them.
 */
using StuntDrive.Engine.Platform;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.kits.AdNetwork;
using StuntDrive.Game.kits.RemoteSettings;

namespace StuntDrive.Game.Tests.Ads;

/// <summary>The loading scene's ad services in a headless game, with the log captured.</summary>
internal sealed class AdRig : IDisposable
{
    public AdRig(bool online = true, string? remoteSettings = null, bool consentStored = true, Action<Engine.Storage.Preferences>? prefs = null)
    {
        T = new TestHost(new HeadlessPlatform
        {
            Reachability = online ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable,
        });
        if (remoteSettings != null)
        {
            Directory.CreateDirectory(T.Directory);
            // Must exist before the services are built, because the settings handler fetches the
            // file as soon as it is added.
            File.WriteAllText(Path.Combine(T.Directory, RemoteSettingsService.FileName), remoteSettings);
        }
        if (consentStored) T.Game.Preferences.SetInt(GDPRAndATT.ConsentKey, 1);
        // Runs after the consent key is stored, so a test's callback can still overwrite it.
        prefs?.Invoke(T.Game.Preferences);
        // Attached before the build so that lines logged while the services are created are
        // captured too.
        T.Game.Log.Sink = (_, line) => Lines.Add(line);
        Wrapper = LoadingScene.BuildAdServices(T.Scene);
        T.Host.Step();
    }

    public TestHost T { get; }

    public AD_Wrapper Wrapper { get; }

    public HouseAdNetwork Network => Wrapper.adNetwork!;

    /// <summary>
    /// Null while no full-screen card is up, which tests use to tell that nothing was shown.
    /// </summary>
    public HouseAdCard? Card => Network.ShowingCard;

    public List<string> Lines { get; } = new();

    public bool Online
    {
        set => T.Platform.Reachability = value ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable;
    }

    /// <summary>Starts the ads and waits until the first ads have loaded.</summary>
    public void InitializeAndLoad()
    {
        Wrapper.InitializeADS();
        // Loading begins only after initialisation, so the two times add up; the extra 0.1 s
        // absorbs frame rounding. While offline the loads fail and nothing is ready afterwards.
        Run(Network.InitializeSeconds + Network.LoadSeconds + 0.1f);
    }

    public void Run(float seconds) => T.Host.RunFor(seconds);

    public void Dispose()
    {
        T.Dispose(); // puts the game's statics back too
    }
}
