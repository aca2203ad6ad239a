namespace Hallways.Engine.Core;

/// <summary>
/// The behaviours one frame phase calls. Leaving nulls the slot (safe while the phase iterates); the holes
/// are squeezed out at the end of the frame so iteration never allocates.
/// </summary>
internal sealed class UpdateList(int slot)
{
    private readonly List<Behaviour?> _items = new();
    private int _holes;

    public int Count => _items.Count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        if (b.UpdateSlots[slot] >= 0)
        {
            return;
        }

        b.UpdateSlots[slot] = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var i = b.UpdateSlots[slot];
        if (i < 0)
        {
            return;
        }

        _items[i] = null;
        b.UpdateSlots[slot] = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var b = _items[r];
            if (b == null)
            {
                continue;
            }

            b.UpdateSlots[slot] = w;
            _items[w++] = b;
        }

        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
