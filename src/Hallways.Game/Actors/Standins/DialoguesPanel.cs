using Hallways.Engine.Core;

namespace Hallways.Game.Actors.Standins;

/// <summary>
/// Stand-in for the dialogue panel of the gameplay screens; the HUD only keeps a reference to it. To be
/// replaced by the real dialogue panel.
/// </summary>
public sealed class DialoguesPanel : Behaviour
{
    /// <summary>The panel's Next button.</summary>
    public GameObject? nextBtn;
}
