namespace Hallways.Engine.UI;

/// <summary>Told every frame the pointer moves while a press that began on the object is held; runs before Update.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
