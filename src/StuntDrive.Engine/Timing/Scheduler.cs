/*
 * Keeps timed calls in a growing array of entries and runs the due ones once per RunDue, ordered
 * by due time. Add appends an entry; Cancel only clears its delegate, and an entry without one
 * counts as dead everywhere. Compact, at the end of RunDue, is the one place that moves entries,
 * so the indexes gathered in the due list stay valid while callbacks add or cancel calls.
 */
using StuntDrive.Engine.Core;

namespace StuntDrive.Engine.Timing;

/// <summary>
/// Timed calls of operations by name, due in scaled game time. They keep counting while their object is inactive
/// and end when it is destroyed.
/// </summary>
internal sealed class Scheduler
{
    private struct Entry
    {
        public Behaviour? Owner;
        public string Name;
        public Action? Call;
        public double Due;
        public float Interval;
        public long Seq;
    }

    private readonly Game _game;
    private Entry[] _entries = new Entry[64];
    private int _count;
    private long _seq;
    private readonly List<int> _due = new();
    private readonly Comparison<int> _byDue;

    public Scheduler(Game game)
    {
        _game = game;
        _byDue = (a, b) =>
        {
            int c = _entries[a].Due.CompareTo(_entries[b].Due);
            // List.Sort is not stable, so equal due times need the sequence number to run in the
            // order they were added.
            return c != 0 ? c : _entries[a].Seq.CompareTo(_entries[b].Seq);
        };
    }

    /// <summary>
    /// Cancelled entries count too until Compact drops them.
    /// </summary>
    public int Count => _count;

    public void Add(Behaviour owner, string name, float seconds, float interval)
    {
        if (owner.Object.IsDestroyed) return;
        // The name is resolved now, so an unknown operation is reported here and not when the call
        // falls due.
        Action? call = owner.ResolveOperation(name);
        if (call == null)
        {
            _game.Log.Error($"'{owner.Object.Name}': {owner.GetType().Name} has no operation '{name}' to call later.");
            return;
        }
        Add(owner, name, call, seconds, interval);
    }

    /// <summary>An engine-internal timed action (for example a delayed destroy).</summary>
    public void Add(Behaviour? owner, string name, Action call, float seconds, float interval)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = new Entry
        {
            Owner = owner,
            Name = name,
            Call = call,
            Due = _game.Time.Now + Math.Max(0f, seconds),
            Interval = interval,
            Seq = _seq++,
        };
    }

    public void Cancel(Behaviour owner, string? name)
    {
        for (int i = 0; i < _count; i++)
        {
            ref Entry e = ref _entries[i];
            // A null name matches all of the owner's calls.
            if (e.Owner == owner && (name == null || e.Name == name)) e.Call = null;
        }
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        for (int i = 0; i < _count; i++)
        {
            ref Entry e = ref _entries[i];
            if (e.Call != null && e.Owner == owner && (name == null || e.Name == name)) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due, earliest first.</summary>
    public void RunDue()
    {
        double now = _game.Time.Now;
        _due.Clear();
        for (int i = 0; i < _count; i++)
        {
            if (_entries[i].Call != null && _entries[i].Due <= now + 1e-9) _due.Add(i);
        }
        if (_due.Count > 1) _due.Sort(_byDue);
        for (int k = 0; k < _due.Count; k++)
        {
            ref Entry e = ref _entries[_due[k]];
            Action? call = e.Call;
            // An earlier callback in this pass may have cancelled this one.
            if (call == null) continue;
            if (e.Owner != null && (e.Owner.Object.IsDestroyed || e.Owner.IsDestroyed))
            {
                e.Call = null;
                continue;
            }
            // Must come before the call: a callback that adds entries can resize the array,
            // leaving this reference on the old copy. It also means a one-shot call is no longer
            // pending while it runs and can schedule itself again. A repeat runs once per pass
            // even when late: due 1.0, interval 0.5, now 2.2 runs once and becomes due at 1.5, to
            // run again next pass.
            if (e.Interval > 0f) e.Due += e.Interval;
            else e.Call = null;
            try
            {
                call();
            }
            catch (Exception ex) when (!_game.Options.RethrowHookExceptions)
            {
                _game.Log.Error($"'{e.Owner?.Object.Name}': timed call {e.Name} failed: {ex}");
            }
        }
        Compact();
    }

    /// <summary>Drops every call owned by a destroyed behaviour.</summary>
    public void ForgetOwner(Behaviour owner) => Cancel(owner, null);

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (_entries[r].Call == null) continue;
            if (w != r) _entries[w] = _entries[r];
            w++;
        }
        // Clears the freed tail so that it holds no owners or delegates alive.
        for (int k = w; k < _count; k++) _entries[k] = default;
        _count = w;
    }
}
