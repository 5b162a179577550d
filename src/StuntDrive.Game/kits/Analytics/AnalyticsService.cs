using System.Globalization;
using System.Text;
using StuntDrive.Engine.Storage;

namespace StuntDrive.Game.kits.Analytics;

/// <summary>
/// The analytics service: once started, each event becomes one line (UTC time stamp, tab, event name) appended to
/// a log file in the data directory. Nothing leaves the machine.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.log";

    /// <summary>The log stops growing here; events past it are dropped with a warning.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const int MaxNameLength = 64;

    private readonly string _path;
    private readonly Action<string>? _warn;

    public AnalyticsService(string dataDirectory, Action<string>? warn = null)
    {
        _path = Path.Combine(dataDirectory, FileName);
        _warn = warn;
    }

    public bool IsStarted { get; private set; }

    public string FilePath => _path;

    public void Start() => IsStarted = true;

    /// <summary>Appends the event; false when the service is not started or the line could not be written.</summary>
    public bool LogEvent(string eventName)
    {
        if (!IsStarted)
        {
            _warn?.Invoke($"Analytics event '{eventName}' dropped: the service is not started.");
            return false;
        }
        string name = Clean(eventName);
        if (name.Length == 0) return false;
        // Appending to a named pipe would block the game until something reads it.
        string? notAFile = RegularFile.RefuseNonRegular(_path);
        if (notAFile != null)
        {
            _warn?.Invoke($"Analytics event '{name}' dropped: {notAFile}.");
            return false;
        }
        try
        {
            var info = new FileInfo(_path);
            if (info.Exists && info.Length >= MaxFileBytes)
            {
                _warn?.Invoke($"Analytics log is full; event '{name}' dropped.");
                return false;
            }
            string line = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + "\t" + name + "\n";
            File.AppendAllText(_path, line, Encoding.UTF8);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _warn?.Invoke($"Analytics event '{name}' could not be written: {ex.Message}");
            return false;
        }
    }

    // One event per line: no control characters (a line break would forge a second event), bounded length.
    private static string Clean(string? eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return "";
        var sb = new StringBuilder(Math.Min(eventName.Length, MaxNameLength));
        foreach (char c in eventName)
        {
            if (sb.Length == MaxNameLength) break;
            if (!char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString().Trim();
    }
}
