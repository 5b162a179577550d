using StuntDrive.Engine.Core;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Game.shell;

/// <summary>
/// The running game, for the game's static operations (the cash operations, the handover statics' users) that
/// are called without a component at hand. A host sets it once when the game starts. Code that runs several games
/// side by side in one process (tests) uses <see cref="Use"/> instead: that game is then the current one for the
/// calling flow of control only (it follows awaits and tasks started from it), so those games never see each other.
/// </summary>
public static class GameContext
{
    private static Engine.Core.Game? _current;
    private static readonly AsyncLocal<Engine.Core.Game?> Flow = new();

    public static Engine.Core.Game Current
    {
        get => Flow.Value ?? _current ?? throw new InvalidOperationException("No game is running.");
        set => _current = value;
    }

    public static bool HasGame => Flow.Value != null || _current != null;

    public static Preferences Prefs => Current.Preferences;

    /// <summary>Makes <paramref name="game"/> current for this flow of control until the result is disposed.</summary>
    public static IDisposable Use(Engine.Core.Game game)
    {
        var previous = Flow.Value;
        Flow.Value = game;
        return new Restore(previous);
    }

    private sealed class Restore(Engine.Core.Game? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            Flow.Value = previous;
        }
    }
}
