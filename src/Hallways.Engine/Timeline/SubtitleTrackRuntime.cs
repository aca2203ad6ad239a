/*
 * Turns the current time into subtitle text for a label and for the player's subtitle
 * notification. Evaluate finds the text and Show passes on only changes, comparing with _shown,
 * which Capture and Release reset.
 */
namespace Hallways.Engine.Timeline;

/// <summary>Shows the text of the clip running at each moment on the bound label (empty between clips).</summary>
internal sealed class SubtitleTrackRuntime(TimelineTrack track, TimelinePlayer player) : TrackRuntime(track, player)
{
    private Action<string>? _setter;
    /// <summary>
    /// Null means nothing was sent yet; it differs from empty text, so the first Evaluate clears
    /// the label even between clips.
    /// </summary>
    private string? _shown;

    public override void Evaluate(double time)
    {
        var text = string.Empty;
        var clips = Track.Clips;
        for (var i = 0; i < clips.Count; i++)
        {
            // The first match in list order wins: with clips 0 to 3 and 2 to 5, time 2.5 shows the
            // first.
            if (clips[i].Contains(time))
            {
                text = clips[i].Text!;
                break;
            }
        }

        Show(text);
    }

    protected override void OnBind(object? binding)
    {
        _setter = TimelineBindings.TextSetterOf(binding);
        if (binding != null && _setter == null)
        {
            Player.World.Log.Warning($"{Player.Describe()}: subtitle track '{Track.Stream}' is bound to {binding}, which has no settable Text");
        }
    }

    protected override void Capture() => _shown = null;

    protected override void Release()
    {
        if (!string.IsNullOrEmpty(_shown))
        {
            Show(string.Empty);
        }

        _shown = null;
    }

    private void Show(string text)
    {
        if (string.Equals(text, _shown, StringComparison.Ordinal))
        {
            return;
        }

        // Set before the setter runs, so a throwing setter is logged once per text change, not on
        // every Evaluate.
        _shown = text;
        try
        {
            _setter?.Invoke(text);
        }
        catch (Exception e)
        {
            Player.World.Log.Exception(e, $"{Player.Describe()}: subtitle track '{Track.Stream}'");
        }

        // Reached even with no setter or after it threw.
        Player.RaiseSubtitle(Track.Stream, text);
    }
}
