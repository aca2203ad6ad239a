namespace Hallways.Engine.UI;

/// <summary>Told when a press that went down on the object ends, wherever the pointer is; runs before Update.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
