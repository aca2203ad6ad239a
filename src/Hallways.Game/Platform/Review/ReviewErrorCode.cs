namespace Hallways.Game.Platform.Review;

/// <summary>What the in-app review service answers; <see cref="NoError"/> (0) is success.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    ErrorUnknown = 1,
    PlayStoreNotFound = 2,
    NoActiveReviewInfo = 3,
    InternalError = 4,
}
