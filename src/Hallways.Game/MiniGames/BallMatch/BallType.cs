namespace Hallways.Game.MiniGames.BallMatch;

/// <summary>The ball's kind, which is also the kind of the match.</summary>
public enum BallType
{
    SoccerBall = 0,
    BasketBall = 1,
}
