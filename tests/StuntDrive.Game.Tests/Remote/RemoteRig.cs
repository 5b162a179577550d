using System.Diagnostics;
using StuntDrive.Engine.Core;
using StuntDrive.Game.ads;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Remote;

/// <summary>
/// The controller and the configuration reader in a headless game, reading from a <see cref="TestWebServer"/>.
/// Frames are stepped against the wall clock, since the requests take real time.
/// </summary>
internal sealed class RemoteRig : IDisposable
{
    public const string Package = "com.stuntdrive.test";

    public RemoteRig(TestWebServer server, bool geolocation = false, TimeSpan? deadline = null, string? baseUrl = null, bool offline = false)
    {
        Server = server;
        GameSettings.Current = new GameSettings
        {
            ConfigBaseUrl = baseUrl ?? server.Root,
            GeolocationUrl = geolocation ? server.Url("geo.json") : "",
            PackageIdentifier = Package,
            Offline = offline,
        };
        Test = new TestHost();
        Test.Game.Log.Sink = (level, line) =>
        {
            lock (Lines) Lines.Add(level + " " + line);
        };
        var o = new SceneObject(Test.Scene, "AdManager");
        // The trace switch is read when the controller is created; the tests read the log.
        Manager = o.AddComponent<AdManager>(m => m.M_Ad_Configs.IsDebugOn = 1);
        Reader = o.AddComponent<XMLReader>();
        if (deadline is TimeSpan d) Reader.DataHandlerRef.ConfigurationDeadline = Reader.DataHandlerRef.GeolocationDeadline = d;
    }

    public static string DocumentPath => Package + ".xml";

    public TestWebServer Server { get; }

    public TestHost Test { get; }

    public AdManager Manager { get; }

    public XMLReader Reader { get; }

    public Ad_Configs Configs => Manager.M_Ad_Configs;

    public List<string> Lines { get; } = new();

    public string Log
    {
        get
        {
            lock (Lines) return string.Join("\n", Lines);
        }
    }

    /// <summary>Steps frames until the reading sequence has ended; returns the wall seconds it took.</summary>
    public double ReadToEnd(double wallLimit = 10)
    {
        var clock = Stopwatch.StartNew();
        Test.Host.Step();
        Assert.True(Until(() => Reader.ReadingRoutine is { IsDone: true }, wallLimit), "the reading sequence did not end:\n" + Log);
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds or the wall limit passes.</summary>
    public bool Until(Func<bool> done, double wallLimit)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > wallLimit) return false;
            Test.Host.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    public void Dispose() => Test.Dispose();
}
