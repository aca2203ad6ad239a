using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Menus;

namespace Hallways.Game.Actors;

/// <summary>
/// The gameplay screen "DialoguesPanel": the typewriter, the speaker's name and the Next button a conversation
/// drives. Besides the button, E, Space, Enter and the gamepad's A move the talk on: the first press shows the
/// rest of a line still being typed, the next one goes on. A soft typing sound runs while letters appear.
/// </summary>
public sealed class DialoguesPanel : Behaviour
{
    /// <summary>The input buttons that move a conversation on (E and the pad's A, Space, Enter).</summary>
    public static readonly string[] AdvanceButtons = ["Action", "Jump", "Submit"];

    /// <summary>Seconds between two plays of the typing sound, its own length.</summary>
    public const float TypingSoundSeconds = 0.6f;

    public TypeDialouge? typeDialogue;

    /// <summary>The panel's Next button.</summary>
    public Button? nextBtn;

    /// <summary>The label naming who speaks, or null when the panel has none.</summary>
    public Text? speakerLabel;

    /// <summary>What shows and hides with the name (the name's tab); the label itself when not set.</summary>
    public GameObject? speakerTag;

    private int _shownFrame = -1;
    private double _lastTypingSound = double.NegativeInfinity;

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

    /// <summary>Names who says the line; an empty name hides the label.</summary>
    public void SetSpeaker(string speaker)
    {
        if (speakerLabel == null)
        {
            return;
        }

        speakerLabel.Value = speaker ?? string.Empty;
        (speakerTag ?? speakerLabel.GameObject).SetActive(!string.IsNullOrEmpty(speaker));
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

    /// <summary>A key press on the panel: finishes the line being typed, or goes on as Next does.</summary>
    public void Advance()
    {
        if (typeDialogue is { IsTyping: true })
        {
            typeDialogue.FinishTyping();
            return;
        }

        if (nextBtn != null && nextBtn.IsActiveAndEnabled && nextBtn.IsInteractable())
        {
            nextBtn.onClick.Invoke();
        }
    }

    // The press that opened the conversation (E at the person) must not also skip its first line.
    protected override void OnEnable() => _shownFrame = Time.FrameCount;

    protected override void Update()
    {
        if (Time.FrameCount > _shownFrame + 1 && Pressed())
        {
            Advance();
        }

        if (typeDialogue is { IsTyping: true } && Time.Time - _lastTypingSound >= TypingSoundSeconds)
        {
            _lastTypingSound = Time.Time;
            SoundController.Instance?.PlayTypingSound();
        }
    }

    private bool Pressed()
    {
        var input = World.Input;
        for (var i = 0; i < AdvanceButtons.Length; i++)
        {
            if (input.GetButtonDown(AdvanceButtons[i]))
            {
                return true;
            }
        }

        return false;
    }
}
