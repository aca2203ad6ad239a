namespace Hallways.Engine.UI;

/// <summary>Told when the pointer leaves the object and all its children; runs before Update.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
