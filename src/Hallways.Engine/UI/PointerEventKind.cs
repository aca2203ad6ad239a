namespace Hallways.Engine.UI;

/// <summary>The pointer events the UI system hands to components.</summary>
internal enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    Drag,
    Scroll,
}
