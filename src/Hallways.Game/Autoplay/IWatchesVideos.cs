namespace Hallways.Game.Autoplay;

/// <summary>A goal's pilot that asks for rewarded videos itself (to earn coins): the bot watches those to their reward.</summary>
public interface IWatchesVideos
{
    /// <summary>True from pressing a video button until the video has been collected or was refused.</summary>
    bool WaitingForVideo { get; }
}
