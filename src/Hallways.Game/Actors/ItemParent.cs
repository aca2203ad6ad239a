namespace Hallways.Game.Actors;

/// <summary>The bone that carries a spawned character's held item.</summary>
public enum ItemParent
{
    RightHand = 0,
    LeftHand = 1,
    Spine = 2,
}
