using Hallways.Engine.Core;

namespace Hallways.Game.Menus;

/// <summary>
/// Marks a pop-up's way out (its Back, Close, OK or No): while the pop-up shows, Escape (the pad's B) presses it,
/// as a click would.
/// </summary>
public sealed class EscapeButton : Behaviour
{
}
