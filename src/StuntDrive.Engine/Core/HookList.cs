namespace StuntDrive.Engine.Core;

/// <summary>
/// The behaviours that receive one hook. Removal leaves a hole that is compacted before the next pass;
/// behaviours added during iteration get the hook from the next pass.
/// </summary>
internal sealed class HookList
{
    private readonly int _slot;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _iterating;
    private bool _holes;

    public HookList(int slot) => _slot = slot;

    public int Count => _count;

    public Behaviour? this[int i] => _items[i];

    public void Add(Behaviour b)
    {
        if (b.HookSlots[_slot] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        b.HookSlots[_slot] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.HookSlots[_slot];
        if (i < 0) return;
        b.HookSlots[_slot] = -1;
        // A hole keeps removal O(1) and safe during iteration; it is compacted before the next pass.
        _items[i] = null;
        _holes = true;
    }

    public int BeginIteration()
    {
        if (_iterating == 0) Compact();
        _iterating++;
        return _count;
    }

    public void EndIteration() => _iterating--;

    private void Compact()
    {
        if (!_holes) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            b.HookSlots[_slot] = w;
            _items[w++] = b;
        }
        for (int k = w; k < _count; k++) _items[k] = null;
        _count = w;
        _holes = false;
    }
}
