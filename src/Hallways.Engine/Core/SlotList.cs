namespace Hallways.Engine.Core;

/// <summary>Something that knows its place in one <see cref="SlotList{T}"/> (-1 while it is in none).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// A list of things that join and leave often (renderers, sound sources): each keeps its own index, so joining
/// twice does nothing and leaving costs no search; a leaver's place goes to the last entry, so order is not kept.
/// </summary>
internal sealed class SlotList<T>(int capacity = 0)
    where T : class, ISlotted
{
    private readonly List<T> _items = new(capacity);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.Slot >= 0)
        {
            return;
        }

        item.Slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = item.Slot;
        if (slot < 0)
        {
            return;
        }

        var last = _items[^1];
        _items[slot] = last;
        last.Slot = slot;
        _items.RemoveAt(_items.Count - 1);
        item.Slot = -1;
    }
}
