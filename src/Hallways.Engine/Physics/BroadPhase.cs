namespace Hallways.Engine.Physics;

/// <summary>
/// Sort and sweep along X over the colliders' step bounds. The order barely changes between steps, so an
/// insertion sort keeps it in near-linear time without allocating.
/// </summary>
internal sealed class BroadPhase
{
    private static readonly MinXComparer Comparer = new();
    private Collider[] _sorted = new Collider[64];
    private int _count;
    private bool _dirty = true;

    public void MarkDirty() => _dirty = true;

    public void Update(List<Collider> colliders)
    {
        if (_dirty)
        {
            _dirty = false;
            if (_sorted.Length < colliders.Count)
            {
                _sorted = new Collider[Math.Max(colliders.Count, _sorted.Length * 2)];
            }

            Array.Clear(_sorted, 0, _sorted.Length);
            colliders.CopyTo(_sorted);
            _count = colliders.Count;
            Array.Sort(_sorted, 0, _count, Comparer);
            return;
        }

        for (var i = 1; i < _count; i++)
        {
            var item = _sorted[i];
            var key = item.SweptBounds.Min.X;
            var j = i - 1;
            while (j >= 0 && _sorted[j].SweptBounds.Min.X > key)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }

            _sorted[j + 1] = item;
        }
    }

    /// <summary>Hands every pair whose bounds overlap, with at least one moving side, to the world.</summary>
    public void FindPairs(PhysicsWorld world)
    {
        for (var i = 0; i < _count; i++)
        {
            var a = _sorted[i];
            var maxX = a.SweptBounds.Max.X;
            for (var j = i + 1; j < _count; j++)
            {
                var b = _sorted[j];
                if (b.SweptBounds.Min.X > maxX)
                {
                    break;
                }

                if ((a.IsMover || b.IsMover) && a.SweptBounds.Overlaps(b.SweptBounds))
                {
                    world.ConsiderPair(a, b);
                }
            }
        }
    }

    private sealed class MinXComparer : IComparer<Collider>
    {
        public int Compare(Collider? x, Collider? y) => x!.SweptBounds.Min.X.CompareTo(y!.SweptBounds.Min.X);
    }
}
