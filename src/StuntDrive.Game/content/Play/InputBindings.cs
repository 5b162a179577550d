using System.Buffers;
using System.Text.Json;
using StuntDrive.Engine.Core;
using StuntDrive.Engine.Input;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Game.content.Play;

/// <summary>
/// The player's key and gamepad button for each <see cref="PlayAction"/>, one set per game, read from and saved to
/// "controls.json" in the data directory. Some keys and pad buttons keep a fixed meaning (R puts the vehicle back at
/// its save point, Escape is the back key, the arrows always drive) and cannot be given to an action.
/// </summary>
public sealed class InputBindings : GameSystem
{
    public const string FileName = "controls.json";
    private const int Version = 1;
    private const long MaxFileBytes = 16 * 1024;

    private static readonly Key[] DefaultKeys =
    [
        Key.W, Key.S, Key.A, Key.D, Key.Space, Key.LeftShift, Key.F, Key.Q, Key.P, Key.Backspace, Key.C,
    ];

    private static readonly PadButton[] DefaultPads =
    [
        PadButton.RightTrigger, PadButton.LeftTrigger, PadButton.None, PadButton.None, PadButton.South,
        PadButton.RightShoulder, PadButton.None, PadButton.None, PadButton.None, PadButton.Select, PadButton.LeftShoulder,
    ];

    /// <summary>Keys that already mean something fixed during play; binding one would be a clash.</summary>
    private static readonly Key[] FixedKeys =
    [
        Key.R, Key.Escape, Key.Enter, Key.Up, Key.Down, Key.Left, Key.Right, Key.T, Key.E, Key.G,
        Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.F10, Key.F11, Key.F12, Key.PageUp, Key.PageDown,
    ];

    /// <summary>Pad buttons with a fixed meaning: East and Start are back (Escape), West the R key, North the on-foot jump.</summary>
    private static readonly PadButton[] FixedPads = [PadButton.East, PadButton.Start, PadButton.West, PadButton.North];

    private readonly Key[] _keys = (Key[])DefaultKeys.Clone();
    private readonly PadButton[] _pads = (PadButton[])DefaultPads.Clone();
    private bool _loaded;

    /// <summary>Bumped on every change, so labels that show a binding know when to redraw.</summary>
    public int Revision { get; private set; }

    public string Path => System.IO.Path.Combine(Game.DataDirectory, FileName);

    public Key KeyOf(PlayAction action)
    {
        EnsureLoaded();
        return _keys[(int)action];
    }

    public PadButton PadOf(PlayAction action)
    {
        EnsureLoaded();
        return _pads[(int)action];
    }

    /// <summary>The action <paramref name="key"/> is bound to, or null.</summary>
    public PlayAction? ActionOfKey(Key key)
    {
        EnsureLoaded();
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == key) return (PlayAction)i;
        }
        return null;
    }

    /// <summary>The action <paramref name="pad"/> is bound to, or null.</summary>
    public PlayAction? ActionOfPad(PadButton pad)
    {
        EnsureLoaded();
        if (pad == PadButton.None) return null;
        for (int i = 0; i < _pads.Length; i++)
        {
            if (_pads[i] == pad) return (PlayAction)i;
        }
        return null;
    }

    public static bool IsFixed(Key key) => Array.IndexOf(FixedKeys, key) >= 0;

    public static bool IsFixed(PadButton pad) => Array.IndexOf(FixedPads, pad) >= 0;

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> unless another action holds it or it has a fixed
    /// meaning; then nothing changes and <paramref name="clash"/> says with what.
    /// </summary>
    public bool TryBindKey(PlayAction action, Key key, out string? clash)
    {
        EnsureLoaded();
        clash = null;
        if (key == Key.None || key == Key.Count) return Fail("no key", out clash);
        if (IsFixed(key)) return Fail(KeyName(key) + " is " + FixedKeyMeaning(key), out clash);
        var holder = ActionOfKey(key);
        if (holder is PlayAction other && other != action) return Fail(KeyName(key) + " is already " + ActionName(other), out clash);
        _keys[(int)action] = key;
        Changed();
        return true;
    }

    /// <summary>As <see cref="TryBindKey"/> for a pad button; <see cref="PadButton.None"/> unbinds the action's button.</summary>
    public bool TryBindPad(PlayAction action, PadButton pad, out string? clash)
    {
        EnsureLoaded();
        clash = null;
        if (pad == PadButton.Count) return Fail("no button", out clash);
        if (IsFixed(pad)) return Fail(PadName(pad) + " has a fixed use", out clash);
        if (pad != PadButton.None)
        {
            for (int i = 0; i < _pads.Length; i++)
            {
                if (i != (int)action && _pads[i] == pad) return Fail(PadName(pad) + " is already " + ActionName((PlayAction)i), out clash);
            }
        }
        _pads[(int)action] = pad;
        Changed();
        return true;
    }

    public void RestoreDefaults()
    {
        EnsureLoaded();
        DefaultKeys.CopyTo(_keys, 0);
        DefaultPads.CopyTo(_pads, 0);
        Changed();
    }

    private static bool Fail(string why, out string? clash)
    {
        clash = why;
        return false;
    }

    private void Changed()
    {
        Revision++;
        if (Game != null) Save();
    }

    /// <summary>Writes the bindings crash-safely; a failure is logged and the bindings stay in use.</summary>
    public void Save()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("keys");
            for (int i = 0; i < _keys.Length; i++) w.WriteString(((PlayAction)i).ToString(), _keys[i].ToString());
            w.WriteEndObject();
            w.WriteStartObject("pad");
            for (int i = 0; i < _pads.Length; i++) w.WriteString(((PlayAction)i).ToString(), _pads[i].ToString());
            w.WriteEndObject();
            w.WriteEndObject();
        }
        string? problem = SafeWrite.AllBytes(Path, buffer.WrittenSpan);
        if (problem != null) Game.Log.Warning("Controls: " + problem);
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        // Outside a game (a host's own tests) there is no data directory: the defaults hold.
        if (Game != null) Load();
    }

    /// <summary>Reads the saved bindings; a missing file means defaults, a damaged one is logged and ignored.</summary>
    private void Load()
    {
        var read = RegularFile.TryRead(Path, MaxFileBytes, out byte[] data, out string problem);
        if (read != FileReadResult.Read)
        {
            if (read == FileReadResult.Refused) Game.Log.Warning("Controls: " + problem + "; using the default keys.");
            return;
        }
        var keys = (Key[])DefaultKeys.Clone();
        var pads = (PadButton[])DefaultPads.Clone();
        try
        {
            using var doc = JsonDocument.Parse(data);
            var root = doc.RootElement;
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || v.GetInt32() != Version)
                throw new FormatException("unknown version");
            ReadTable(root, "keys", keys);
            ReadTable(root, "pad", pads);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            Game.Log.Warning("Controls: " + Path + " is unreadable (" + ex.Message + "); using the default keys.");
            return;
        }
        // A hand-edited file may give one key twice or a fixed key; such entries fall back to their defaults.
        for (int i = 0; i < keys.Length; i++)
        {
            bool taken = Array.IndexOf(keys, keys[i]) != i;
            if (IsFixed(keys[i]) || keys[i] is Key.None or Key.Count || taken) keys[i] = DefaultKeys[i];
        }
        for (int i = 0; i < pads.Length; i++)
        {
            bool taken = pads[i] != PadButton.None && Array.IndexOf(pads, pads[i]) != i;
            if (IsFixed(pads[i]) || pads[i] == PadButton.Count || taken) pads[i] = DefaultPads[i];
        }
        keys.CopyTo(_keys, 0);
        pads.CopyTo(_pads, 0);
    }

    private static void ReadTable<T>(JsonElement root, string name, T[] into) where T : struct, Enum
    {
        if (!root.TryGetProperty(name, out var table) || table.ValueKind != JsonValueKind.Object) return;
        foreach (var entry in table.EnumerateObject())
        {
            if (!Enum.TryParse(entry.Name, out PlayAction action) || action == PlayAction.Count) continue;
            if (entry.Value.ValueKind == JsonValueKind.String && Enum.TryParse(entry.Value.GetString(), out T value) && Enum.IsDefined(value))
                into[(int)action] = value;
        }
    }

    public static string ActionName(PlayAction action) => action switch
    {
        PlayAction.Accelerate => "Accelerate",
        PlayAction.BrakeReverse => "Brake / reverse",
        PlayAction.SteerLeft => "Steer left",
        PlayAction.SteerRight => "Steer right",
        PlayAction.HandBrake => "Hand brake",
        PlayAction.Boost => "Boost (motorbike)",
        PlayAction.Repair => "Repair",
        PlayAction.Flip => "Flip the car upright",
        PlayAction.Pause => "Pause",
        PlayAction.Restart => "Restart the level",
        PlayAction.Respawn => "Save point, else restart",
        _ => action.ToString(),
    };

    private static string FixedKeyMeaning(Key key) => key switch
    {
        Key.R => "the reset key",
        Key.Escape => "the back key",
        Key.Enter => "the key that presses buttons on pages",
        Key.Up or Key.Down or Key.Left or Key.Right => "always driving",
        Key.T or Key.E or Key.G => "an on-foot key",
        Key.PageUp or Key.PageDown => "the motorbike's gear key",
        Key.F11 => "the full-screen key",
        Key.F3 => "the performance overlay's key",
        _ => "a fixed key",
    };

    /// <summary>The short text of a key glyph: "W", "SPACE", "SHIFT", "BKSP".</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.A and <= Key.Z => ((char)('A' + (key - Key.A))).ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.F1 and <= Key.F12 => "F" + (key - Key.F1 + 1),
        Key.Space => "SPACE",
        Key.Enter => "ENTER",
        Key.Escape => "ESC",
        Key.Backspace => "BKSP",
        Key.Tab => "TAB",
        Key.Delete => "DEL",
        Key.Home => "HOME",
        Key.End => "END",
        Key.Left => "LEFT",
        Key.Right => "RIGHT",
        Key.Up => "UP",
        Key.Down => "DOWN",
        Key.PageUp => "PGUP",
        Key.PageDown => "PGDN",
        Key.LeftShift or Key.RightShift => "SHIFT",
        Key.LeftControl or Key.RightControl => "CTRL",
        Key.LeftAlt or Key.RightAlt => "ALT",
        _ => "-",
    };

    /// <summary>Pad buttons by the usual face letters (A bottom, B right, X left, Y top).</summary>
    public static string PadName(PadButton pad) => pad switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.Select => "BACK",
        PadButton.Start => "START",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        _ => "-",
    };
}
