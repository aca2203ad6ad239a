/*
 * Sets up a ball match on a headless host with just enough around it to throw: a floor, a ball
 * template loaded from JSON in memory, the screen's texts and button, and a reset trigger. The
 * constructor fills in the match while its root is inactive, then activates it and runs one frame,
 * so a test gets a match that has already started. Shoot runs a throw up to the launch; Throw goes
 * on from there, reports the outcome to the match by direct calls instead of waiting for the
 * physics, and runs the clock until the next throw is possible.
 */
using System.Numerics;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Physics;
using Hallways.Engine.UI;
using Hallways.Game.MiniGames.BallMatch;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>
/// A ball match on a bare field: a floor, the ball start, a ball template on a real physical body, the throw
/// button and the texts, the pop-up, a goalkeeper standing on the line, and the reset trigger with its settle.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    /// <summary>
    /// The constructor replaces the text "21" wherever it occurs in here, so the move power must
    /// stay the only place with those digits.
    /// </summary>
    private const string Ball = """
        { "name": "Ball", "scale": 0.22, "components": [
            { "type": "SphereCollider" }, { "type": "Rigidbody", "Mass": 0.45, "IsKinematic": true },
            { "type": "BallScript", "m_UseTorque": false, "m_MovePower": 21, "direction": [0, 0, -15] } ] }
        """;

    public MatchFixture(BallType kind, float kick = 1f)
    {
        // Resources.Load below takes no world, so this one has to be made current first.
        Host.World.MakeCurrent();
        var world = Host.World;
        // kick scales the ball's move power: 0.5 turns 21 into 10.5. The invariant culture keeps
        // the decimal point, since a comma would break the JSON.
        ContentSystem.Install(world, new ContentLibrary(new MemoryContentSource().Add("Props/Ball.json", Ball.Replace("21", (21f * kick).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal))));
        var floor = new GameObject(world, "Floor");
        // A floor one unit thick with its centre at -0.5 has its top at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        floor.AddComponent<BoxCollider>();

        var root = new GameObject(world, "Match");
        root.SetActive(false);
        Match = root.AddComponent<SportsMatch>();
        Match.matchType = kind;
        // Each draw comes out as 0, so whatever the match leaves to chance is the same in every
        // run.
        Match.Dice = new FixedDice(0);
        Match.ballTemplate = Resources.Load("Props/Ball");
        Match.ballStartPos = new GameObject(world, "Ball Start", root.Transform).Transform;
        // The height is half the ball's scale of 0.22, so the ball starts out resting on the
        // floor.
        Match.ballStartPos.Position = new Vector3(0f, 0.11f, 0f);
        var aim = new GameObject(world, "Aim", root.Transform);
        Match.directionObjectAnimator = aim.AddComponent<Engine.Animation.Animator>();
        new GameObject(world, "Marker", aim.Transform).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Match.resetTrigger = new GameObject(world, "Reset", root.Transform);
        Match.resetTrigger.SetActive(false);
        Settler = Match.resetTrigger.AddComponent<ThrowSettler>();
        Settler.match = Match;
        // Only a soccer match gets a keeper; for the other kinds goalKeeper is left unset. He
        // stands down the negative z axis, the way the template's direction points.
        if (kind == BallType.SoccerBall)
        {
            var keeper = new GameObject(world, "Keeper", root.Transform);
            keeper.Transform.Position = new Vector3(0f, 0f, -8.7f);
            Match.goalKeeper = keeper.AddComponent<Engine.Animation.Animator>();
        }

        var screen = new GameObject(world, "Screen", root.Transform);
        Match.canvas = screen;
        Match.throwBtn = new GameObject(world, "Throw", screen.Transform).AddComponent<Button>();
        Match.statusText = Label("Status", screen);
        Match.scoreText = Label("Score", screen);
        Match.remainingThrowsText = Label("Throws", screen);
        Match.completePopup = new GameObject(world, "Complete", screen.Transform);
        Match.completePopup.SetActive(false);
        Match.winStatusText = Label("Win Status", Match.completePopup);
        Match.totalScoreText = Label("Total", Match.completePopup);
        Match.winNotifications = ["Goal!"];
        // Comes last, so that the match wakes with its fields set; the step then runs its first
        // frame.
        root.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// Set by an initializer, which runs before the constructor's body, so the constructor and
    /// Label can use it from the start.
    /// </summary>
    public HeadlessHost Host { get; } = new();

    public SportsMatch Match { get; }

    public ThrowSettler Settler { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>Presses throw and runs to the launch.</summary>
    public void Shoot()
    {
        Match.ShootBall();
        Host.RunSeconds(0.65f);
    }

    /// <summary>One throw that scores (the ball reaches the goal) or is saved, played out until the button is back.</summary>
    public void Throw(bool goal)
    {
        Shoot();
        if (goal)
        {
            Match.OnGoal();
            // A basketball goal is not finished by OnGoal alone here: the throw also has to be
            // settled. For the other kinds OnGoal is enough.
            if (Match.matchType == BallType.BasketBall)
            {
                Match.SettleThrow();
            }
        }
        else
        {
            // A miss goes through the penalty reset whatever the kind of match.
            Match.ResetSoccerPenalty();
        }

        Host.RunSeconds(2.6f);
    }

    private Text Label(string name, GameObject parent) => new GameObject(Host.World, name, parent.Transform).AddComponent<Text>();
}
