using Hallways.Engine.Core;

namespace Hallways.Game.Ads;

/// <summary>
/// A screen that has room for the medium rectangle (the pause panel, the result panels): while it is shown the
/// primary network is asked for the rectangle, which comes up as soon as one has loaded. The screens' own code
/// takes it away again when they close.
/// </summary>
public sealed class MediumRectangleSlot : Behaviour
{
    protected override void OnEnable() => AdmobManager.Instance?.RequestRectBanner();
}
