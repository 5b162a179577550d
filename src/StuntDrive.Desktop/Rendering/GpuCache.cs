namespace StuntDrive.Desktop.Rendering;

/// <summary>
/// Engine resources kept on the GPU, uploaded once per version: a changed version is replaced, and what nobody drew
/// for a while (a scene that was unloaded) is freed. The owner says how one is uploaded, replaced and freed.
/// </summary>
internal sealed class GpuCache<TSource, TGpu> : IDisposable where TSource : class
{
    private const long UnusedFramesBeforeFree = 600;

    private readonly Dictionary<TSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // Sized up front: the first sweep that finds entries to drop comes mid-run.
    private readonly List<TSource> _stale = new(64);
    private readonly Func<TSource, int> _version;
    private readonly Func<TSource, TGpu> _upload;
    private readonly Func<TSource, TGpu, TGpu> _replace;
    private readonly Action<TGpu> _free;

    /// <param name="replace">Turns the old upload into one of the changed source; by default frees it and uploads anew.</param>
    public GpuCache(Func<TSource, int> version, Func<TSource, TGpu> upload, Action<TGpu> free, Func<TSource, TGpu, TGpu>? replace = null)
    {
        _version = version;
        _upload = upload;
        _free = free;
        _replace = replace ?? ((source, old) =>
        {
            free(old);
            return upload(source);
        });
    }

    public int Count => _entries.Count;

    public TGpu Get(TSource source, long frame)
    {
        if (!_entries.TryGetValue(source, out var entry))
        {
            entry = new Entry { Gpu = _upload(source), Version = _version(source) };
            _entries.Add(source, entry);
        }
        else if (entry.Version != _version(source))
        {
            entry.Gpu = _replace(source, entry.Gpu);
            entry.Version = _version(source);
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public void Sweep(long frame)
    {
        _stale.Clear();
        foreach (var pair in _entries)
        {
            if (frame - pair.Value.LastUsed > UnusedFramesBeforeFree) _stale.Add(pair.Key);
        }
        foreach (var source in _stale)
        {
            _free(_entries[source].Gpu);
            _entries.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) _free(entry.Gpu);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public TGpu Gpu = default!;
        public int Version;
        public long LastUsed;
    }
}
