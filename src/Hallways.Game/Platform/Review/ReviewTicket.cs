namespace Hallways.Game.Platform.Review;

/// <summary>The review service's permission to show one review flow.</summary>
public sealed record ReviewTicket(string Id);
