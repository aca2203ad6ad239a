/*
 * Remembers one pair of overlapping 2D zones between steps, with the objects to notify and its
 * progress flags; Reset must fill it before use.
 */
using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

/// <summary>Two 2D zones that overlapped, kept across steps to tell enter, stay and exit apart.</summary>
internal sealed class OverlapPair2D
{
    public Collider2D A = null!;
    public Collider2D B = null!;
    public GameObject ObjectA = null!;
    public GameObject? BodyObjectA;
    public GameObject ObjectB = null!;
    public GameObject? BodyObjectB;
    public long Key;
    public int ListIndex = -1;
    public bool Touched;
    public bool Entered;
    public bool JustEntered;

    public void Reset(Collider2D a, Collider2D b, long key)
    {
        A = a;
        B = b;
        Key = key;
        ObjectA = a.GameObject;
        ObjectB = b.GameObject;
        var ba = a.Body?.GameObject;
        var bb = b.Body?.GameObject;
        // Left null when the body sits on the zone's own object, so that object is not listed
        // twice for one side.
        BodyObjectA = ba != null && ba != ObjectA ? ba : null;
        BodyObjectB = bb != null && bb != ObjectB ? bb : null;
        Touched = false;
        Entered = false;
        JustEntered = false;
    }

    /// <summary>
    /// Ids 3 and 7 give the same key in either order.
    /// </summary>
    public static long MakeKey(Collider2D a, Collider2D b) => PairKey.Of(a.Id, b.Id);
}
