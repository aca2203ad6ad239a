namespace Hallways.Engine.UI;

/// <summary>The look of a button or slider: which tint its target graphic wears.</summary>
public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
