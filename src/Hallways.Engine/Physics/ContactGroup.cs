namespace Hallways.Engine.Physics;

/// <summary>The points one collider pair produced in a sub-step, corrected for overlap together.</summary>
internal struct ContactGroup
{
    public int Start;
    public int Count;
    public int Deepest;
    public ContactPair? Pair;

    /// <summary>Where the bodies were when the points were found, to tell how much of the overlap is left.</summary>
    public System.Numerics.Vector3 StartA;
    public System.Numerics.Vector3 StartB;
}
