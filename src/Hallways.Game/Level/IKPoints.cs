using Hallways.Engine.Core;

namespace Hallways.Game.Level;

public sealed partial class PlayerController
{
    /// <summary>
    /// The targets the character's hands, elbows and head reach for during scripted actions; a target left
    /// empty is not applied. Set by scene content through the level script.
    /// </summary>
    public sealed class IKPoints
    {
        /// <summary>Where the head looks.</summary>
        public Transform? lookAtObject;

        /// <summary>Where the right hand goes, position and rotation.</summary>
        public Transform? rightHandObj;

        /// <summary>Where the left hand goes, position and rotation.</summary>
        public Transform? leftHandObj;

        /// <summary>Which way the right elbow bends.</summary>
        public Transform? rightElbowObj;

        /// <summary>Which way the left elbow bends.</summary>
        public Transform? leftElbowObj;
    }
}
