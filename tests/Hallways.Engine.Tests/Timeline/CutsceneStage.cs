/*
 * Builds a ready world for the cut-scene tests and counts what a timeline does to it. The
 * constructor makes the objects that the bindings in the JSON name by path, hooks listeners onto
 * the door and the player, and parses the asset. Tests then start the player themselves, advance
 * the world with RunTo, and read the signals, label texts and end counts gathered here.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;
using Hallways.Engine.Timeline;

namespace Hallways.Engine.Tests.Timeline;

/// <summary>A small stage for cut-scene tests: a phone to show, a door that takes signals, a subtitle label, two cameras.</summary>
internal sealed class CutsceneStage
{
    public const string Json = """
    {
      "name": "hallway_intro",
      "duration": 5,
      "tracks": [
        { "kind": "activation", "stream": "Phone", "binding": "Props/Phone", "postPlayback": "revert",
          "clips": [ { "start": 1, "duration": 2 } ] },
        { "kind": "signal", "stream": "Door", "binding": "Props/Door",
          "markers": [ { "time": 0, "signal": "Begin" }, { "time": 2.5, "signal": "Open" }, { "time": 5, "signal": "Last" } ] },
        { "kind": "subtitle", "stream": "Subtitles", "binding": "Hud/Subtitle",
          "clips": [ { "start": 0.5, "duration": 1.5, "text": "Hi, I'm Mia." }, { "start": 2, "duration": 1.5, "text": "The nurse is this way." } ] },
        { "kind": "camera", "stream": "CloseUp", "binding": "CloseUpCam", "clips": [ { "start": 3, "duration": 1 } ] }
      ]
    }
    """;

    public CutsceneStage(string json = Json, float frame = 1f / 60f)
    {
        World = new World();
        var props = new GameObject(World, "Props");
        Phone = new GameObject(World, "Phone", props.Transform);
        Phone.SetActive(false);
        Door = new GameObject(World, "Door", props.Transform).AddComponent<SignalReceiver>();
        foreach (var signal in new[] { "Begin", "Open", "Last" })
        {
            // The world time noted with each signal lets a test check which frame delivered it.
            Door.GetReaction(signal).AddListener(() => Signals.Add((signal, World.Time.Time)));
        }

        var hud = new GameObject(World, "Hud");
        Label = new GameObject(World, "Subtitle", hud.Transform).AddComponent<FakeLabel>();
        MainCam = new GameObject(World, "MainCam").AddComponent<Camera>();
        CloseUp = new GameObject(World, "CloseUpCam").AddComponent<Camera>();
        // Switched off and at depth -1, values a test can compare after playback to see that the
        // camera track put both back.
        CloseUp.Enabled = false;
        CloseUp.Depth = -1f;
        Frame = frame;

        var director = new GameObject(World, "Director");
        Player = director.AddComponent<TimelinePlayer>();
        // Set before any step, so nothing plays until a test calls Play.
        Player.PlayOnAwake = false;
        Player.Asset = TimelineAsset.Parse(json, "hallway_intro.json");
        Player.OnEnd.AddListener(() => Ends++);
        Player.Stopped += _ => StoppedCount++;
    }

    public World World { get; }

    public GameObject Phone { get; }

    public SignalReceiver Door { get; }

    public FakeLabel Label { get; }

    public Camera MainCam { get; }

    public Camera CloseUp { get; }

    public TimelinePlayer Player { get; }

    public float Frame { get; }

    public List<(string Signal, double FrameTime)> Signals { get; } = new();

    public int Ends { get; private set; }

    public int StoppedCount { get; private set; }

    /// <summary>Steps until the player has played to <paramref name="time"/> (its own clock).</summary>
    public void RunTo(double time)
    {
        // The clock compared is the world's scaled time, which keeps rising when a looping
        // timeline wraps, so RunTo(12.2) passes a 5 second timeline twice. The small margin stops
        // rounding in the summed frames from adding one more step. With the time scale at zero the
        // loop would not end.
        while (World.Time.Time < time - 1e-6)
        {
            World.Step(Frame);
        }
    }
}
