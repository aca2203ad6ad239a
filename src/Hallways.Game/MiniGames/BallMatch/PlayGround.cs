using Hallways.Engine.Core;

namespace Hallways.Game.MiniGames.BallMatch;

/// <summary>
/// Stand-in for the sports ground that switches between the soccer and the basketball set-up; it only remembers
/// the ground asked for. To be replaced by the real sports match.
/// </summary>
public sealed class PlayGround : Behaviour
{
    public string CurrentGround { get; private set; } = string.Empty;

    public void SetGround(string groundType) => CurrentGround = groundType;
}
