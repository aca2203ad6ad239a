using Hallways.Engine.Core;

namespace Hallways.Engine.Physics;

/// <summary>Two colliders that touched or overlapped in a step; kept across steps to tell enter, stay and exit apart.</summary>
internal sealed class ContactPair
{
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    /// <summary>The collider with the lower id.</summary>
    public Collider A = null!;

    public Collider B = null!;

    /// <summary>Objects told about the pair on each side: the collider's object and its rigidbody's object.</summary>
    public GameObject ObjectA = null!;

    public GameObject? BodyObjectA;

    public GameObject ObjectB = null!;

    public GameObject? BodyObjectB;

    public long Key;
    public int ListIndex = -1;
    public bool IsTrigger;

    /// <summary>Touched in the current step.</summary>
    public bool Touched;

    /// <summary>Contact details were recorded in the current step.</summary>
    public bool Recorded;

    /// <summary>Enter was raised and exit has not been yet.</summary>
    public bool Entered;

    /// <summary>Both sides rest (asleep or static): the contact holds without being tested.</summary>
    public bool Held;

    public float Impulse;

    public void Reset(Collider a, Collider b, long key, bool isTrigger)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = isTrigger;
        ObjectA = a.GameObject;
        ObjectB = b.GameObject;
        var ba = a.Body?.GameObject;
        var bb = b.Body?.GameObject;
        BodyObjectA = ba != null && ba != ObjectA ? ba : null;
        BodyObjectB = bb != null && bb != ObjectB ? bb : null;
        Touched = false;
        Recorded = false;
        Entered = false;
        Held = false;
        Impulse = 0f;
        ForA.Set(a, b);
        ForB.Set(b, a);
    }

    public static long MakeKey(Collider a, Collider b) => PairKey.Of(a.Id, b.Id);
}
