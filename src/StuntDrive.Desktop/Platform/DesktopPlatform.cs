using System.Diagnostics;
using System.Net.NetworkInformation;
using StuntDrive.Engine.Platform;

namespace StuntDrive.Desktop.Platform;

/// <summary>The desktop machine's services for the game.</summary>
/// <remarks>
/// Full-screen changes and quitting are requests the window loop carries out between frames. Reachability is a quick
/// look at the network interfaces (no traffic), refreshed in the background every few seconds.
/// </remarks>
internal sealed class DesktopPlatform : IPlatform, IDisposable
{
    /// <summary>How often the interfaces are looked at again.</summary>
    private static readonly TimeSpan ReachabilityRefresh = TimeSpan.FromSeconds(5);

    private readonly bool _offline;
    private readonly Stopwatch _sinceCheck = new();
    private int _quality = 2;
    private volatile int _reachability = (int)NetworkReachability.NotReachable;
    private int _checking;

    public DesktopPlatform(bool offline, string packageIdentifier = "com.stuntdrive.game")
    {
        _offline = offline;
        PackageIdentifier = packageIdentifier;
        if (!offline) RefreshReachability();
        UrlOpener.LookUpStoreHandler();
    }

    public string PackageIdentifier { get; }

    public NetworkReachability Reachability
    {
        get
        {
            if (_offline) return NetworkReachability.NotReachable;
            if (_sinceCheck.Elapsed > ReachabilityRefresh) RefreshReachability();
            return (NetworkReachability)_reachability;
        }
    }

    public int SystemMemoryMegabytes => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>0 draws no shadows and a plain sky; 1 and 2 draw shadows, 2 sharper and anti-aliased.</summary>
    public int QualityLevel
    {
        get => _quality;
        set => _quality = Math.Clamp(value, 0, 2);
    }

    /// <summary>Set by the window host from the GL renderer it got: a software renderer sustains only the low level.</summary>
    public bool SoftwareRenderer { get; set; }

    public int SustainableQualityLevel => SoftwareRenderer ? QualityLevels.Low : QualityLevels.High;

    private readonly ScreenKeepAwake _keepAwake = new();

    /// <summary>Keeps the screen saver from blanking the screen where the desktop lets us (see <see cref="ScreenKeepAwake"/>).</summary>
    public bool ScreenNeverSleeps
    {
        get => _keepAwake.Enabled;
        set => _keepAwake.Enabled = value;
    }

    /// <summary>Called once a frame from the window loop.</summary>
    public void Tick() => _keepAwake.Tick();

    public void Dispose() => _keepAwake.Dispose();

    /// <summary>The state the game wants; the window loop applies it and reports the real one through <see cref="SetFullScreenState"/>.</summary>
    public bool FullScreen { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Where refused links are reported; the window host points it at the game's log.</summary>
    public Action<string>? Warn { get; set; }

    public bool OpenUrl(string url) => UrlOpener.TryOpen(url, Warn);

    public bool ShowNotification(string title, string message) => DesktopNotifier.Show(title, message, Warn);

    public void Quit() => QuitRequested = true;

    /// <summary>The window loop's report of the actual mode (after F11 or Alt+Enter, say).</summary>
    public void SetFullScreenState(bool fullScreen) => FullScreen = fullScreen;

    /// <summary>What the interfaces say: an operational, non-loopback interface with a gateway means reachable.</summary>
    internal static NetworkReachability ClassifyInterfaces(NetworkInterface[] interfaces)
    {
        var best = NetworkReachability.NotReachable;
        foreach (var ni in interfaces)
        {
            if (ni.OperationalStatus != OperationalStatus.Up) continue;
            if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            IPInterfaceProperties props;
            try
            {
                props = ni.GetIPProperties();
            }
            catch (NetworkInformationException)
            {
                continue;
            }
            if (props.GatewayAddresses.Count == 0) continue;
            if (ni.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
            {
                if (best == NetworkReachability.NotReachable) best = NetworkReachability.ReachableViaCarrier;
                continue;
            }
            return NetworkReachability.ReachableViaLocalArea;
        }
        return best;
    }

    private void RefreshReachability()
    {
        _sinceCheck.Restart();
        if (Interlocked.Exchange(ref _checking, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static self =>
        {
            try
            {
                self._reachability = (int)ClassifyInterfaces(NetworkInterface.GetAllNetworkInterfaces());
            }
            catch (NetworkInformationException)
            {
                self._reachability = (int)NetworkReachability.NotReachable;
            }
            finally
            {
                Volatile.Write(ref self._checking, 0);
            }
        }, this, preferLocal: false);
    }
}
