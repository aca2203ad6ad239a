using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Physics;
using Hallways.Engine.UI;
using Hallways.Game.MiniGames.DanceContest;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>
/// A dance contest built bare on the runtime's 2D zones: a bar with a "Poor" zone at x -300..-100, a "Good"
/// zone at -80..80 and a "Goal" zone at 100..300 (gaps between them), a still cursor the test moves by hand,
/// the dance button under its (hidden) parent, the rating picture and the bar.
/// </summary>
internal sealed class DanceFloorFixture : IDisposable
{
    public static readonly Picture Perfect = Picture.Icon("star", Color.White);
    public static readonly Picture Fine = Picture.Icon("check", Color.White);
    public static readonly Picture Meh = Picture.Icon("cross", Color.White);

    public DanceFloorFixture(float goal = 0.25f, float good = 0.125f, float poor = 0.0625f)
    {
        Host.World.MakeCurrent();
        var root = new GameObject(Host.World, "DanceContest");
        Contest = root.AddComponent<DanceCompetition>();
        Canvas = new GameObject(Host.World, "Board", root.Transform);
        Canvas.SetActive(false);
        var bar = new GameObject(Host.World, "Bar", Canvas.Transform);
        Zone(bar, "Poor", -200f, 200f);
        Zone(bar, "Good", 0f, 160f);
        Zone(bar, "Goal", 200f, 200f);
        Zone(bar, "Untagged", 400f, 100f);
        var cursor = new GameObject(Host.World, "Cursor", bar.Transform);
        cursor.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 40f);
        cursor.AddComponent<Rigidbody2D>();
        Sweep = cursor.AddComponent<CursorSweep>();
        Sweep.speed = 0f;
        Sweep.from = -90f;
        Sweep.to = -90f;
        Cursor = cursor.AddComponent<CollisionDetection>();
        var controls = new GameObject(Host.World, "Controls", Canvas.Transform);
        controls.SetActive(false);
        Button = new GameObject(Host.World, "Dance", controls.Transform).AddComponent<Button>();
        Rating = new GameObject(Host.World, "Rating", Canvas.Transform).AddComponent<Image>();
        Rating.GameObject.SetActive(false);
        Meter = new GameObject(Host.World, "Meter", Canvas.Transform).AddComponent<Image>();
        Meter.FillAmount = 0f;
        Contest.canvas = Canvas;
        Contest.cursor = Cursor;
        Contest.danceButton = Button;
        Contest.statusImage = Rating;
        Contest.progressBar = Meter;
        Contest.danceGoals =
        [
            new DanceCompetition.DanceGoal { scoreValue = goal, statusSprite = Perfect },
            new DanceCompetition.DanceGoal { scoreValue = good, statusSprite = Fine },
            new DanceCompetition.DanceGoal { scoreValue = poor, statusSprite = Meh },
        ];
        Contest.onCompletion.AddListener(() => Completions++);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();

    public DanceCompetition Contest { get; }

    public GameObject Canvas { get; }

    public CollisionDetection Cursor { get; }

    public CursorSweep Sweep { get; }

    public Button Button { get; }

    public Image Rating { get; }

    public Image Meter { get; }

    public int Completions { get; private set; }

    /// <summary>Puts the cursor at <paramref name="x"/> along the bar and lets a few physics steps run.</summary>
    public void CursorAt(float x)
    {
        Sweep.from = x;
        Sweep.to = x;
        Host.RunSeconds(0.1f);
    }

    /// <summary>Presses Dance with the cursor at <paramref name="x"/>, lets the zone report come in, then ends the rating's display.</summary>
    public void PressAt(float x)
    {
        CursorAt(x);
        Contest.DanceBtnClicked();
        Host.RunSeconds(0.1f);
        Contest.CheckProgress();
    }

    public static Animator Dancer(World world, string name)
    {
        var go = new GameObject(world, name);
        var still = new AnimationClip("still", 1f, true);
        var set = new AnimatorController(name);
        set.AddLayer().AddState("Wait", still);
        set.Layers[0].AddState(DanceCompetition.DanceState, still);
        var animator = go.AddComponent<Animator>();
        animator.RuntimeController = set;
        return animator;
    }

    public void Dispose() => Host.Dispose();

    private void Zone(GameObject bar, string tag, float x, float width)
    {
        var zone = new GameObject(Host.World, tag + " zone", bar.Transform) { Tag = tag };
        zone.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        zone.AddComponent<BoxCollider2D>().Size = new Vector2(width, 40f);
    }
}
