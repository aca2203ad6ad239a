using Hallways.Engine.Core;

namespace Hallways.Engine.UI;

/// <summary>
/// The root of a screen-overlay UI: everything below it is laid out in the 1920x1080 reference area and
/// drawn over the 3D view. Canvases with a higher sort order draw on top and take the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private UiSystem? _ui;

    /// <summary>Higher draws later (on top); equal orders keep the order the canvases were enabled in.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit for the current screen.</summary>
    public float ScaleFactor => Ui.Mapping.Scale;

    private UiSystem Ui => _ui ??= World.GetOrAddSystem<UiSystem>();

    protected override void OnEnable() => Ui.Register(this);

    protected override void OnDisable() => Ui.Unregister(this);
}
