using System.Collections;
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;

namespace Hallways.Game.Actors;

/// <summary>The dialogue panel's typewriter: shows the portrait and types the line out one letter at a time.</summary>
public sealed class TypeDialouge : Behaviour
{
    /// <summary>Seconds between two letters.</summary>
    public const float LetterSeconds = 0.03f;

    /// <summary>Seconds the finished line stays before <see cref="dialogueEnded"/> runs.</summary>
    public const float EndHoldSeconds = 2f;

    /// <summary>Types by itself when the component first starts.</summary>
    public bool autoStart = true;

    /// <summary>The portrait widget.</summary>
    public Image? img;

    /// <summary>Name of the portrait picture to show.</summary>
    public Picture? renderSprite;

    /// <summary>The label the text is typed into.</summary>
    public Text? txt;

    /// <summary>The text to type.</summary>
    public string dialogue = string.Empty;

    public EventList dialogueStarted = new();

    /// <summary>Runs 2 s after the last letter, unless a new line started first.</summary>
    public EventList dialogueEnded = new();

    /// <summary>The typing under way, or null.</summary>
    public Coroutine? typingRoutine;

    private bool _started;

    /// <summary>(Re)starts typing the current text from an empty label; an unfinished line is dropped. A hidden panel types when it is shown.</summary>
    public void StartTypeWriter()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (img != null)
        {
            img.Picture = renderSprite;
        }

        dialogueStarted.Invoke();
        if (typingRoutine != null)
        {
            StopCoroutine(typingRoutine);
        }

        typingRoutine = StartCoroutine(Type(dialogue));
    }

    public void SetRenderSprite(Picture? sprite) => renderSprite = sprite;

    public void SetDialogueString(string dialogueString) => dialogue = dialogueString ?? string.Empty;

    protected override void Start()
    {
        _started = true;
        if (autoStart)
        {
            StartTypeWriter();
        }
    }

    // Every later conversation opens the panel again: its first line types as the panel shows, like the first one's.
    protected override void OnEnable()
    {
        if (_started && autoStart)
        {
            StartTypeWriter();
        }
    }

    // Typing builds each visible prefix once per letter: a line is short and typing is not a frame loop.
    private IEnumerator Type(string text)
    {
        if (txt != null)
        {
            txt.Value = string.Empty;
        }

        for (var i = 0; i < text.Length; i++)
        {
            if (txt != null)
            {
                txt.Value = text[..(i + 1)];
            }

            yield return new WaitForSeconds(LetterSeconds);
        }

        yield return new WaitForSeconds(EndHoldSeconds);
        dialogueEnded.Invoke();
    }
}
