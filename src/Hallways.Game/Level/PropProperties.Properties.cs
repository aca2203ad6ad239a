/*
 * Carries one local placement from SetTransformValues, which captures it, to SetObjectTransform,
 * which applies it.
 */
using System.Numerics;

namespace Hallways.Game.Level;

public sealed partial class PropProperties
{
    /// <summary>One stored local placement.</summary>
    public sealed class Properties
    {
        public Vector3 position;

        /// <summary>
        /// Set explicitly because a default Quaternion is all zeros, not a valid rotation.
        /// </summary>
        public Quaternion rotation = Quaternion.Identity;

        public Vector3 scale = Vector3.One;
    }
}
