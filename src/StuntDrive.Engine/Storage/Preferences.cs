namespace StuntDrive.Engine.Storage;

/// <summary>
/// The persistent key-value preferences store: ints, floats and strings kept in <c>preferences.json</c> inside one
/// directory, with the previous file kept as <c>preferences.json.bak</c>.
/// </summary>
/// <remarks>
/// A key holds one value of one type. Reading it as another type returns the default you pass (an int key read with
/// <see cref="GetString"/> gives the default string, and so on); setting it with another type replaces the value and
/// its type. Changes stay in memory until they are written: the engine hands them to its <see cref="WriteQueue"/> at the
/// end of every frame that changed one (<see cref="SaveLater"/>) and waits for them on quit (<see cref="Flush"/>). Reads
/// never touch the disk after the load, so a write on its way is invisible here. Not thread-safe: use it from the main
/// thread.
/// </remarks>
public sealed partial class Preferences
{
    /// <summary>The file format this store reads and writes.</summary>
    public const int Version = 1;

    /// <summary>Name of the store's file inside its directory.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Name of the previous file, kept as a fallback for a damaged one.</summary>
    public const string BackupFileName = FileName + ".bak";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    private long _changes;  // counts changes; each write records the count it holds
    private long _written;

    /// <summary>Whether values changed since the last write that succeeded (one still on its way does not count).</summary>
    public bool IsDirty => _changes != _written;

    private void MarkChanged() => _changes++;

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>The int at <paramref name="key"/>, or <paramref name="defaultValue"/> if it is absent or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Int
            ? value.Int
            : defaultValue;
    }

    /// <summary>The float at <paramref name="key"/>, or <paramref name="defaultValue"/> if it is absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Float
            ? value.Float
            : defaultValue;
    }

    /// <summary>The string at <paramref name="key"/>, or <paramref name="defaultValue"/> if it is absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.String
            ? value.Text
            : defaultValue;
    }

    /// <summary>Stores an int at <paramref name="key"/>, replacing any value of any type.</summary>
    /// <exception cref="ArgumentException">The key holds a lone UTF-16 surrogate, which the file cannot store.</exception>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    /// <summary>Stores a float at <paramref name="key"/>, bit for bit (NaN and infinities included).</summary>
    /// <exception cref="ArgumentException">The key holds a lone UTF-16 surrogate, which the file cannot store.</exception>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    /// <summary>
    /// Stores a string at <paramref name="key"/>. A lone UTF-16 surrogate in the value becomes U+FFFD at once, so what
    /// reads back now is what reads back after a restart.
    /// </summary>
    /// <exception cref="ArgumentException">The key holds a lone UTF-16 surrogate, which the file cannot store.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(Utf16Text.Repair(value)));
    }

    /// <summary>Removes <paramref name="key"/> and its value, if present.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) MarkChanged();
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkChanged();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out PreferenceValue current) && current.Equals(value)) return;
        // Two different keys would otherwise both be written as the same U+FFFD name and collide on reload.
        if (Utf16Text.HasLoneSurrogate(key))
            throw new ArgumentException("A preference key cannot hold a lone UTF-16 surrogate.", nameof(key));
        _values[key] = value;
        MarkChanged();
    }
}
