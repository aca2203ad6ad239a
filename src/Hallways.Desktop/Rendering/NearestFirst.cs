using System.Numerics;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// Boxes put in order of their distance from the eye, nearest first (a box the eye is inside is at 0; equal
/// distances keep the order they came in). Drawing in this order lets the depth test turn away what lies
/// behind before it is shaded. Its buffers grow once and are reused, so a frame's ordering allocates nothing.
/// </summary>
public sealed class NearestFirst
{
    private int[] _items = new int[16];
    private float[] _distances = new float[16];

    public int Count { get; private set; }

    /// <summary>The item at place <paramref name="place"/>, nearest first.</summary>
    public int this[int place] => _items[place];

    public void Clear() => Count = 0;

    /// <summary>Adds <paramref name="item"/> whose box runs from <paramref name="min"/> to <paramref name="max"/>, seen from <paramref name="eye"/>.</summary>
    public void Add(int item, Vector3 eye, Vector3 min, Vector3 max)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _distances, Count * 2);
        }

        // Insertion: a frame has a handful of boxes.
        var distance = Vector3.DistanceSquared(eye, Vector3.Clamp(eye, min, max));
        var at = Count++;
        while (at > 0 && _distances[at - 1] > distance)
        {
            _items[at] = _items[at - 1];
            _distances[at] = _distances[at - 1];
            at--;
        }

        _items[at] = item;
        _distances[at] = distance;
    }
}
