using Hallways.Engine.Core;

namespace Hallways.Game.Platform.Review;

/// <summary>
/// The world's in-app review service. A platform with a store review sets <see cref="Service"/>; without one
/// (the desktop) the review is the game's own small dialog that offers to open the store page.
/// </summary>
public sealed class ReviewPlatform : WorldSystem
{
    public IReviewService? Service { get; set; }
}
