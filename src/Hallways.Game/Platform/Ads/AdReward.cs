namespace Hallways.Game.Platform.Ads;

/// <summary>The reward a network reports for a watched video: its label and amount (the game does not use them).</summary>
public sealed record AdReward(string Type, double Amount);
