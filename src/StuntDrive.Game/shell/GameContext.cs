using StuntDrive.Engine.Core;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Game.shell;

/// <summary>
/// The running game, for the game's static operations (the cash operations, the handover statics' users) that
/// are called without a component at hand. Set once when the game starts; tests set it to their own game.
/// </summary>
public static class GameContext
{
    private static Engine.Core.Game? _current;

    public static Engine.Core.Game Current
    {
        get => _current ?? throw new InvalidOperationException("No game is running.");
        set => _current = value;
    }

    public static bool HasGame => _current != null;

    public static Preferences Prefs => Current.Preferences;
}
