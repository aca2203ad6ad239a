namespace Hallways.Engine.Characters;

/// <summary>What became of an attack.</summary>
public enum AttackResult
{
    /// <summary>Still recovering from the last swing, blocking, or defeated: no swing.</summary>
    NotReady,

    /// <summary>No opponent, or the opponent is already down.</summary>
    NoTarget,

    /// <summary>Swung at the air: the opponent is out of reach.</summary>
    OutOfRange,

    Blocked,
    Hit,

    /// <summary>The hit brought the opponent down.</summary>
    Knockout,
}
