using Hallways.Engine.Assets;

namespace Hallways.Game.MiniGames.DanceContest;

public sealed partial class DanceCompetition
{
    /// <summary>One rating of a press: the share of the bar it adds and the picture it shows.</summary>
    public sealed class DanceGoal
    {
        /// <summary>Share of the progress bar (which runs from 0 to 1) this rating adds.</summary>
        public float scoreValue;

        public Picture? statusSprite;
    }
}
