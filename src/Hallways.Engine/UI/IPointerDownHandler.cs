namespace Hallways.Engine.UI;

/// <summary>Told when the pointer goes down over the object (or a child without its own handler); runs before Update.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
