using StuntDrive.Engine.Core;
using StuntDrive.Engine.Platform;
using StuntDrive.Engine.Scenes;

namespace StuntDrive.Engine.Hosting;

/// <summary>
/// Runs a game without a window: fixed frame deltas, input set by the caller, objects found by name, tag or type.
/// Tests, the autopilot and benchmarks use it.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <param name="seed">Seeds the game's random generator: runs are reproducible unless a test asks otherwise.</param>
    public GameHost(string dataDirectory, IPlatform? platform = null, bool rethrow = true, int seed = 1)
    {
        Game = new Game(new GameOptions
        {
            DataDirectory = dataDirectory,
            Platform = platform ?? new HeadlessPlatform(),
            RethrowHookExceptions = rethrow,
            RandomSeed = seed,
        });
    }

    public GameHost(Game game) => Game = game;

    public Game Game { get; }

    /// <summary>Frame delta used by <see cref="Step"/>.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    public Scene ActiveScene => Game.Scenes.Active;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameDelta"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Game.RunFrame(FrameDelta);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(frames);
    }

    /// <summary>Runs frames until <paramref name="done"/> is true or <paramref name="maxFrames"/> ran; true when done.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Game.RunFrame(FrameDelta);
        }
        return done();
    }

    /// <summary>Loads a scene and runs the frame that swaps it in.</summary>
    public Scene LoadScene(string name)
    {
        var op = Game.Scenes.Load(name) ?? throw new InvalidOperationException($"No scene named '{name}'.");
        Step();
        return op.Scene!;
    }

    public SceneObject? Find(string name) => Game.Find(name);

    public T? FindComponent<T>(bool includeInactive = false) where T : class => Game.FindComponent<T>(includeInactive);

    public void Dispose() => Game.Dispose();
}
