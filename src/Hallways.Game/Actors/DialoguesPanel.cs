using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.Actors;

/// <summary>The gameplay screen "DialoguesPanel": the typewriter and the Next button a conversation drives.</summary>
public sealed class DialoguesPanel : Behaviour
{
    public TypeDialouge? typeDialogue;

    /// <summary>The panel's Next button.</summary>
    public Button? nextBtn;

    /// <summary>Types the line that is set, from the start.</summary>
    public void ShowDialogue() => typeDialogue?.StartTypeWriter();

    public void SetCharacterRender(Picture? sprite)
    {
        if (typeDialogue != null)
        {
            typeDialogue.renderSprite = sprite;
        }
    }

    public void SetDialogueString(string dialogue)
    {
        if (typeDialogue != null)
        {
            typeDialogue.dialogue = dialogue ?? string.Empty;
        }
    }

    /// <summary>Makes <paramref name="method"/> the Next button's only click handler.</summary>
    public void SetNextBtnListener(Action method)
    {
        var button = nextBtn;
        if (button == null)
        {
            World.Log.Error("The dialogue panel '" + GameObject.Transform.GetPath() + "' has no Next button");
            return;
        }

        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(method);
    }
}
