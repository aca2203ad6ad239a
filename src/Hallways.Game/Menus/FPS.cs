using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Game.Menus;

/// <summary>A frame-rate read-out for testing builds: frames counted per interval, coloured by how smooth they are.</summary>
public sealed class FPS : Behaviour
{
    /// <summary>Seconds between read-outs.</summary>
    public float UpdateInterval = 1f;

    /// <summary>The read-out label; its own label when not set.</summary>
    public Text? text;

    /// <summary>Frames since the last read-out.</summary>
    public int frames;

    /// <summary>Shows the count and starts the next interval.</summary>
    public void UpdateFPS()
    {
        if (text != null)
        {
            text.Color = frames < 30 ? Color.Red : frames <= 50 ? Color.Yellow : Color.Green;
            text.Value = "FPS: " + frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        frames = 0;
    }

    /// <summary>First frame: uncaps the frame rate, finds the label, starts the read-outs.</summary>
    protected override void Start()
    {
        World.Time.TargetFrameRate = 1000;
        text ??= GetComponent<Text>();
        InvokeRepeating(nameof(UpdateFPS), UpdateInterval, UpdateInterval);
    }

    /// <summary>Every frame: one more frame counted.</summary>
    protected override void Update() => frames++;
}
