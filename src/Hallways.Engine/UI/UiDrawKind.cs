namespace Hallways.Engine.UI;

/// <summary>What a UI draw item is: a picture or flat rectangle, or a label.</summary>
public enum UiDrawKind
{
    Image,
    Text,
}
