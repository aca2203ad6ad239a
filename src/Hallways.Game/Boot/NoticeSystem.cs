using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Persistence;
using Hallways.Engine.UI;

namespace Hallways.Game.Boot;

/// <summary>
/// One short line at the bottom of the screen over every scene, for what the player must know but no screen of the
/// game says: progress that is not being saved, a level that could not be loaded. It also watches the saved
/// progress and shows its problem once each time one starts.
/// </summary>
public sealed class NoticeSystem : WorldSystem
{
    /// <summary>How long a notice stays up.</summary>
    public const float DefaultSeconds = 6f;

    /// <summary>Name of the overlay's root object, kept across scene loads.</summary>
    public const string RootName = "Notices";

    private PrefsStore? _prefs;
    private string? _lastProblem;
    private GameObject? _root;
    private Text? _text;
    private float _secondsLeft;

    /// <summary>The line shown now, or null.</summary>
    public string? Current => _secondsLeft > 0f ? _text?.Value : null;

    /// <summary>Every line shown this run, oldest first (the tests read it; a run shows a handful at most).</summary>
    public List<string> History { get; } = [];

    /// <summary>Called at start-up: the store whose <see cref="PrefsStore.SaveProblem"/> is shown when it starts.</summary>
    public void Watch(PrefsStore prefs) => _prefs = prefs;

    /// <summary>Shows a line now, replacing the one shown; from game code on the main thread.</summary>
    public void Show(string text, float seconds = DefaultSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        EnsureOverlay();
        _text!.Value = text;
        _root!.SetActive(true);
        _secondsLeft = seconds;
        History.Add(text);
    }

    /// <summary>After Update: shows a new save problem, counts the shown line down and hides it.</summary>
    public override void AfterUpdate()
    {
        var problem = _prefs?.SaveProblem;
        if (!ReferenceEquals(problem, _lastProblem))
        {
            _lastProblem = problem;
            if (problem != null)
            {
                Show(problem, DefaultSeconds + 4f);
            }
        }

        if (_secondsLeft <= 0f)
        {
            return;
        }

        _secondsLeft -= World.Time.UnscaledDeltaTime;
        if (_secondsLeft <= 0f)
        {
            _root?.SetActive(false);
        }
    }

    private void EnsureOverlay()
    {
        if (_root != null && !_root.IsDestroyed)
        {
            return;
        }

        _root = new GameObject(World, RootName);
        var rect = _root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        _root.AddComponent<Canvas>().SortOrder = 5000;
        World.DontDestroyOnLoad(_root);

        var panel = new GameObject(World, "Panel", _root.Transform);
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.AnchorMin = new Vector2(0.5f, 0f);
        panelRect.AnchorMax = new Vector2(0.5f, 0f);
        panelRect.Pivot = new Vector2(0.5f, 0f);
        panelRect.AnchoredPosition = new Vector2(0f, 40f);
        panelRect.SizeDelta = new Vector2(1500f, 96f);
        var back = panel.AddComponent<Image>();
        back.Color = new Color(0.10f, 0.08f, 0.12f, 0.96f);
        back.RaycastTarget = false;

        var label = new GameObject(World, "Text", panel.Transform);
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = new Vector2(-40f, 0f);
        _text = label.AddComponent<Text>();
        _text.FontSize = 34;
        _text.Color = new Color(1f, 0.92f, 0.75f);
        _text.Alignment = TextAlignment.MiddleCenter;
        _text.RaycastTarget = false;
    }
}
