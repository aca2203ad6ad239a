namespace Hallways.Engine.Hosting;

/// <summary>How a pilot plays a mini-game: as well as it can, or with one deliberate slip to walk the path a mistake takes.</summary>
public enum GoalPlayStyle
{
    Best,
    OneMistake,
}
