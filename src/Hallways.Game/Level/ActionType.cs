namespace Hallways.Game.Level;

/// <summary>What the action button does now; also the index of its picture.</summary>
public enum ActionType
{
    PickUp = 0,
    Talk = 1,
    Bandage = 2,
    Sit = 3,
}
