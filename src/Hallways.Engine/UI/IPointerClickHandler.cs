namespace Hallways.Engine.UI;

/// <summary>Told when a press that began on the object is released on it; runs before Update.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
