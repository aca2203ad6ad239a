namespace Hallways.Engine.Core;

/// <summary>
/// The behaviours one frame phase calls, in a plain array the phase walks by index. Leaving nulls the slot
/// (safe while the phase iterates); the holes are squeezed out at the end of the frame so iteration never
/// allocates. A behaviour joining while the phase runs goes on the end and is called from the next frame.
/// The phase holds the array it walks in a register; if a join outgrows it meanwhile, leavers are cleared from
/// that array too, so nobody who left is called from it.
/// </summary>
internal sealed class UpdateList(int slot)
{
    private Behaviour?[] _items = new Behaviour?[16];
    private Behaviour?[]? _walked;
    private int _count;
    private int _holes;
    private Behaviour? _lastRemoved;
    private int _lastRemovedAt = -1;

    public int Count => _count;

    /// <summary>The first <paramref name="count"/> slots, for a phase to walk.</summary>
    public ReadOnlySpan<Behaviour?> Walk(int count)
    {
        _walked = _items;
        return new ReadOnlySpan<Behaviour?>(_items, 0, count);
    }

    /// <summary>The slot of the behaviour being called; the phase reads it when a call throws.</summary>
    public int Cursor { get; set; }

    /// <summary>The behaviour in a slot this frame, even if it left the list during its own call.</summary>
    public Behaviour? At(int index) =>
        _items[index] ?? (index == _lastRemovedAt ? _lastRemoved : null);

    public void Add(Behaviour b)
    {
        if (b.UpdateSlots[slot] >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        b.UpdateSlots[slot] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var i = b.UpdateSlots[slot];
        if (i < 0)
        {
            return;
        }

        _items[i] = null;
        if (_walked != null && _walked != _items && i < _walked.Length)
        {
            _walked[i] = null;
        }

        b.UpdateSlots[slot] = -1;
        _holes++;
        _lastRemoved = b;
        _lastRemovedAt = i;
    }

    public void Compact()
    {
        _walked = null;
        if (_holes == 0)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null)
            {
                continue;
            }

            b.UpdateSlots[slot] = w;
            _items[w++] = b;
        }

        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
        _lastRemoved = null;
        _lastRemovedAt = -1;
    }
}
