namespace Hallways.Game.State;

/// <summary>The chapter and level table, indexed by chapter, then level.</summary>
public sealed class MissionObjectives
{
    public Mode[] modes = [];
}
