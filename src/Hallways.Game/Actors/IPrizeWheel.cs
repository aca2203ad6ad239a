namespace Hallways.Game.Actors;

/// <summary>The prize wheel of the level-complete screen, as the rewarded-video hook sees it.</summary>
public interface IPrizeWheel
{
    /// <summary>Lets the wheel turn one more time; called on the main thread when a "SpinWheel" video paid out.</summary>
    void AllowOneMoreRound();
}
