namespace Hallways.Engine.Hosting;

/// <summary>Plays one on-screen goal (a mini-game) through the host's inputs, one decision per call.</summary>
public interface IGoalPilot
{
    /// <summary>What the pilot is doing, for the bot's report.</summary>
    string Doing { get; }

    /// <summary>One decision and at least one frame of the game; <paramref name="now"/> is the unscaled game time.</summary>
    void Tick(HeadlessHost host, float now);
}
