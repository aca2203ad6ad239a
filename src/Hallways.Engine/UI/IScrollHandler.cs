namespace Hallways.Engine.UI;

/// <summary>Told when the wheel turns with the pointer over the object; runs before Update.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
