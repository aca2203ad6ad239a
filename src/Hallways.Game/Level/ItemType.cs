namespace Hallways.Game.Level;

/// <summary>How a pickable item is held: in the left hand, the right hand, or in front of the body with both.</summary>
public enum ItemType
{
    LeftHand = 0,
    RightHand = 1,
    BothHands = 2,
}
