using StuntDrive.Engine.Core;
using StuntDrive.Engine.Hosting;
using StuntDrive.Engine.Platform;
using StuntDrive.Engine.Scenes;
using StuntDrive.Game.ads;
using StuntDrive.Game.content.Loading;
using StuntDrive.Game.shell;

namespace StuntDrive.Game.Tests.Shell;

/// <summary>
/// The real loading scene started headless, with a small "Menu" (build index 1) whose build takes
/// <paramref name="menuBuildSteps"/> steps and a second scene at build index 2 for later loads. Log lines are kept
/// with the game time they were written at.
/// </summary>
internal sealed class LaunchRig : IDisposable
{
    public const string LaterScene = "Later";

    public LaunchRig(bool online = true, int menuBuildSteps = 1, string? dataDirectory = null, Random? loadingRandom = null)
    {
        Directory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "sd-launch-test-" + Guid.NewGuid().ToString("N"));
        _ownsDirectory = dataDirectory == null;
        Platform = new HeadlessPlatform
        {
            Reachability = online ? NetworkReachability.ReachableViaLocalArea : NetworkReachability.NotReachable,
        };
        Host = new GameHost(Directory, Platform);
        _current = GameContext.Use(Game);
        Game.Log.Sink = (_, line) => Lines.Add((Game.Time.Now, line));
        // The consent question is answered, so nothing waits on it.
        Game.Preferences.SetInt(GDPRAndATT.ConsentKey, 1);
        LoadingScene.Register(Game);
        Game.Scenes.Catalog.Register(LoadingScene.NextScene, 1, scene => BuildMenu(scene, menuBuildSteps));
        Game.Scenes.Catalog.Register(LaterScene, 2, scene => new SceneObject(scene, "LaterRoot"));
        Game.Scenes.SceneLoaded += (scene, _) => Loads.Add((Game.Time.Now, scene.Name));
        Host.LoadScene(LoadingScene.Name);
        Manager = AdManager.instance ?? throw new InvalidOperationException("The loading scene made no controller.");
        if (loadingRandom != null) Manager.LoadingRandom = loadingRandom;
    }

    private readonly bool _ownsDirectory;
    private readonly IDisposable _current;

    public string Directory { get; }

    public HeadlessPlatform Platform { get; }

    public GameHost Host { get; }

    public Engine.Core.Game Game => Host.Game;

    public AdManager Manager { get; }

    public List<(double Time, string Line)> Lines { get; } = new();

    public List<(double Time, string Scene)> Loads { get; } = new();

    public double MenuLoadedAt => Loads.First(l => l.Scene == LoadingScene.NextScene).Time;

    public int Count(string scene) => Loads.Count(l => l.Scene == scene);

    public List<double> LinesContaining(string part) => Lines.Where(l => l.Line.Contains(part, StringComparison.Ordinal)).Select(l => l.Time).ToList();

    public void Run(float seconds) => Host.RunFor(seconds);

    /// <summary>Runs until the game time reaches <paramref name="seconds"/>.</summary>
    public void RunTo(double seconds)
    {
        while (Game.Time.Now + 1e-6 < seconds) Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        _current.Dispose();
        GameStatics.Reset();
        if (!_ownsDirectory) return;
        try { System.IO.Directory.Delete(Directory, true); } catch (IOException) { }
    }

    private static IEnumerable<float> BuildMenu(Scene scene, int steps)
    {
        new SceneObject(scene, "MenuRoot");
        for (int i = 1; i <= steps; i++) yield return (float)i / steps;
    }
}

/// <summary>A random source whose every draw is the same fraction.</summary>
internal sealed class FixedRandom(double value) : Random
{
    public override double NextDouble() => value;
}
