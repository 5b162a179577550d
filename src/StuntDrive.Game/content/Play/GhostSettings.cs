using StuntDrive.Engine.Storage;

namespace StuntDrive.Game.content.Play;

/// <summary>The ghost switch of the settings, an integer in the preferences store (1 on, 0 off; on by default).</summary>
public static class GhostSettings
{
    public const string Key = "GhostsOn";

    public static bool Enabled(Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(Key, 1) != 0;
    }

    public static void SetEnabled(Preferences prefs, bool on)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(Key, on ? 1 : 0);
    }
}
