using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Game.MiniGames.DanceContest;

/// <summary>
/// The dance floor's party lights: on every beat of the music each light takes the next colour of
/// <see cref="colors"/> and flares up, fading back before the next beat.
/// </summary>
public sealed class BeatLights : Behaviour
{
    public Light[] lights = [];
    public Color[] colors = [];

    /// <summary>Seconds per beat (0.5 at the music's 120 beats a minute).</summary>
    public float beatSeconds = 0.5f;

    public float baseIntensity = 1.2f;

    /// <summary>How far above its base a light flares on the beat (1 doubles it).</summary>
    public float flare = 1.2f;

    private float _time;
    private int _beat = -1;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var beat = (int)(_time / beatSeconds);
        var into = (_time - (beat * beatSeconds)) / beatSeconds;
        for (var i = 0; i < lights.Length; i++)
        {
            var light = lights[i];
            if (light == null)
            {
                continue;
            }

            if (beat != _beat && colors.Length > 0)
            {
                light.Color = colors[(i + beat) % colors.Length];
            }

            light.Intensity = baseIntensity * (1f + (flare * (1f - into) * (1f - into)));
        }

        _beat = beat;
    }
}
