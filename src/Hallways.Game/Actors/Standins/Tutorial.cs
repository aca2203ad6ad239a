using Hallways.Engine.Core;

namespace Hallways.Game.Actors.Standins;

/// <summary>
/// Stand-in for the movement tutorial: the pause screen hides its object while it runs. To be replaced by the
/// real tutorial.
/// </summary>
public sealed class Tutorial : Behaviour
{
    /// <summary>When set in the scene, the tutorial does nothing at all.</summary>
    public bool isNotToInit;
}
