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
    private bool _finish;

    /// <summary>True while letters are still being typed (not during the hold after the last one).</summary>
    public bool IsTyping { get; private set; }

    /// <summary>Shows the rest of the line at once; the hold before <see cref="dialogueEnded"/> keeps its time.</summary>
    public void FinishTyping() => _finish = IsTyping;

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

        _finish = false;
        IsTyping = false;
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

    // A panel hidden mid-line drops the line's typing with it.
    protected override void OnDisable() => IsTyping = false;

    // Every later conversation opens the panel again: its first line types as the panel shows, like the first one's.
    protected override void OnEnable()
    {
        if (_started && autoStart)
        {
            StartTypeWriter();
        }
    }

    // Letter i shows i * 0.03 s after the first, timed from the start of the line rather than by one wait per
    // letter, which the frame steps would round up (a line would type slower at a low frame rate). The label
    // keeps the whole line and shows its typed part, so a frame of typing allocates nothing.
    private IEnumerator Type(string text)
    {
        var start = Time.Time;
        var shown = 0;
        txt?.ShowLeading(text, 0);
        IsTyping = text.Length > 0;
        while (shown < text.Length)
        {
            var due = _finish ? text.Length : LetterTiming.Due(Time.Time - start, text.Length, LetterSeconds);
            if (due > shown)
            {
                shown = due;
                txt?.ShowLeading(text, shown);
            }

            if (shown < text.Length)
            {
                yield return null;
            }
        }

        IsTyping = false;

        // The hold counts from the step after the last letter, as if each letter had its own wait.
        var endsAt = (text.Length * LetterSeconds) + EndHoldSeconds;
        while (Time.Time - start + LetterTiming.Slack < endsAt)
        {
            yield return null;
        }

        dialogueEnded.Invoke();
    }
}
