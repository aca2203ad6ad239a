namespace Hallways.Engine.UI;

/// <summary>Told when the pointer comes over the object or one of its children; runs before Update.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
