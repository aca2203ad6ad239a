namespace Hallways.Game.Services;

/// <summary>Severity of a game-analytics error event.</summary>
public enum GaErrorSeverity
{
    Undefined = 0,
    Debug = 1,
    Info = 2,
    Warning = 3,
    Error = 4,
    Critical = 5,
}
