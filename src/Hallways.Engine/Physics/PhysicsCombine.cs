namespace Hallways.Engine.Physics;

/// <summary>How two touching colliders' bounciness or friction mix; the later entry wins when the two differ.</summary>
public enum PhysicsCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
