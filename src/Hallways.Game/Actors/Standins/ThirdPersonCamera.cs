using Hallways.Engine.Core;

namespace Hallways.Game.Actors.Standins;

/// <summary>
/// Stand-in for the third-person camera of the character controller: only its lock switch. To be replaced by
/// the real camera rig.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    /// <summary>While set, the camera does not follow input.</summary>
    public bool lockCamera;
}
