using System.Text;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.Platform.Services;

/// <summary>
/// The F3 overlay: the latest events the analytics, game-analytics and attribution services recorded, newest at
/// the bottom, over whatever screen is up. It sits on an object that survives scene loads; the text is rebuilt
/// only when a new event came in.
/// </summary>
public sealed class EventOverlay : Behaviour
{
    /// <summary>The input button that toggles the overlay (F3 on the desktop).</summary>
    public const string ToggleButton = "EventOverlay";

    /// <summary>The overlay's panel, hidden until toggled.</summary>
    public GameObject? panel;

    public Text? eventsText;

    private readonly StringBuilder _text = new();
    private int _shownVersion = -1;

    /// <summary>Shows or hides the overlay.</summary>
    public void Toggle() => panel?.SetActive(!panel.ActiveSelf);

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (World.Input.GetButtonDown(ToggleButton))
        {
            Toggle();
        }

        if (panel == null || !panel.ActiveSelf || eventsText == null)
        {
            return;
        }

        var recent = World.GetOrAddSystem<DesktopServices>().Recent;
        if (recent.Version == _shownVersion)
        {
            return;
        }

        _shownVersion = recent.Version;
        _text.Clear();
        _text.Append("Service events (F3 hides)");
        for (var i = 0; i < recent.Count; i++)
        {
            _text.Append('\n').Append(recent[i]);
        }

        if (recent.Count == 0)
        {
            _text.Append("\nnone yet");
        }

        eventsText.Value = _text.ToString();
    }
}
