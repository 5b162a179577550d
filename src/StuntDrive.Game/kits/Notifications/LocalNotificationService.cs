using System.Text.Json;

namespace StuntDrive.Game.kits.Notifications;

/// <summary>
/// The game's scheduled notifications on a desktop, which has no service that shows one at a set time while the game
/// is closed. The pending series is a file in the data directory, replaced whole at every change so a crash never
/// leaves half of it; a notification that has come due is shown through the desktop's notification service the
/// next time the game runs, once. Nothing is installed on the system to wake it up earlier.
/// </summary>
public sealed class LocalNotificationService
{
    public const string FileName = "notifications.json";

    /// <summary>A pending file longer than this is not one of ours.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>More pending notifications than this are refused: a series is at most a few weeks of them.</summary>
    public const int MaxPending = 64;

    private const int Version = 1;

    private readonly string _path;
    private readonly Func<string, string, bool> _show;
    private readonly Action<string> _warn;
    private readonly Func<DateTimeOffset> _clock;
    private List<PendingNotification>? _pending;
    private int _batches;
    private bool _unsaved;

    /// <param name="dataDirectory">Where the pending file lives.</param>
    /// <param name="show">Shows one notification now (title, message); false when the desktop has no service for it.</param>
    /// <param name="warn">Where problems with the file are reported.</param>
    /// <param name="clock">The wall clock; tests pass their own.</param>
    public LocalNotificationService(string dataDirectory, Func<string, string, bool> show, Action<string>? warn = null, Func<DateTimeOffset>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(show);
        _path = Path.Combine(dataDirectory, FileName);
        _show = show;
        _warn = warn ?? (static _ => { });
        _clock = clock ?? (static () => DateTimeOffset.UtcNow);
    }

    public string FilePath => _path;

    /// <summary>The notifications waiting to come due, soonest first.</summary>
    public IReadOnlyList<PendingNotification> Pending => Load();

    /// <summary>Shows every pending notification whose time has come, and forgets it first, so none is shown twice.</summary>
    public int DeliverDue()
    {
        var pending = Load();
        var now = _clock();
        var due = pending.FindAll(p => p.Due <= now);
        if (due.Count == 0) return 0;
        pending.RemoveAll(p => p.Due <= now);
        // Forgotten before shown: after a crash in between the player misses one reminder rather than seeing it again.
        if (!Save()) return 0;
        int shown = 0;
        foreach (var p in due)
        {
            if (_show(p.Request.Title, p.Request.Message)) shown++;
        }
        return shown;
    }

    public void CancelAll()
    {
        var pending = Load();
        if (pending.Count == 0 && !File.Exists(_path)) return;
        pending.Clear();
        Save();
    }

    /// <summary>
    /// Holds the file back until the result is disposed, then writes it once if anything changed: a series replaced
    /// in a batch is one write, not one per notification. Inside a batch a change reports success once it is in the
    /// series; a failure of the closing write is warned about.
    /// </summary>
    public IDisposable Batch()
    {
        _batches++;
        return new BatchEnd(this);
    }

    /// <summary>Adds <paramref name="request"/>, due its delay from now; false when it could not be kept.</summary>
    public bool Schedule(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var pending = Load();
        if (pending.Count >= MaxPending)
        {
            _warn($"Notifications: {MaxPending} are pending already; '{request.Message.Trim()}' was not scheduled.");
            return false;
        }
        pending.Add(new PendingNotification(_clock() + request.Delay, request));
        pending.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        return Save();
    }

    private List<PendingNotification> Load()
    {
        if (_pending != null) return _pending;
        _pending = new List<PendingNotification>();
        var read = Engine.Storage.RegularFile.TryRead(_path, MaxFileBytes, out byte[] bytes, out string problem);
        if (read == Engine.Storage.FileReadResult.Missing) return _pending;
        if (read == Engine.Storage.FileReadResult.Refused)
        {
            _warn($"Notifications: {problem}; the series there is dropped.");
            return _pending;
        }
        try
        {
            var file = JsonSerializer.Deserialize(bytes, PendingJsonContext.Default.PendingFile);
            if (file?.Pending is { } list)
            {
                foreach (var p in list)
                {
                    if (p?.Request != null && _pending.Count < MaxPending) _pending.Add(p);
                }
            }
        }
        catch (JsonException ex)
        {
            // The series is rebuilt at every start, so a damaged file costs at most one round of reminders.
            _warn($"Notifications: {_path} is unreadable ({ex.Message}); its series is dropped.");
        }
        return _pending;
    }

    private bool Save()
    {
        if (_batches > 0)
        {
            _unsaved = true;
            return true;
        }
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(new PendingFile(Version, _pending ?? new()), PendingJsonContext.Default.PendingFile);
        string? problem = Engine.Storage.SafeWrite.AllBytes(_path, bytes);
        if (problem == null) return true;
        _warn($"Notifications: could not write {_path}: {problem}");
        return false;
    }

    private sealed class BatchEnd(LocalNotificationService service) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--service._batches > 0 || !service._unsaved) return;
            service._unsaved = false;
            service.Save();
        }
    }
}
