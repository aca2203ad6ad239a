using Hallways.Engine.Audio;

namespace Hallways.Game.MiniGames.Karate;

public sealed partial class KarateMatch
{
    /// <summary>One call of the bout's announcer: the words shown and the voice played with them.</summary>
    public sealed class Announcement
    {
        public string announcementText = string.Empty;

        public AudioClip? announcementSound;
    }
}
