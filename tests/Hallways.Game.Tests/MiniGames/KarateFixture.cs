/*
 * Builds a karate match inside a booted level scene and hands its parts to the tests as
 * properties. The constructor wires everything under an inactive "Karate" root and leaves it
 * inactive, so a test can still change parts before Open switches the root on and runs one frame.
 * With withBout set, AddBout adds an opponent, the melee buttons and a referee that listens for
 * the start of the fight; without it Referee, Opponent and Buttons stay null. Dispose ends the
 * scene, so nothing taken from the fixture should be used after it.
 */
using Hallways.Engine.Audio;
using Hallways.Engine.Characters;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Level;
using Hallways.Game.MiniGames.Karate;
using Hallways.Game.Tests.Level;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>
/// A karate match in a level scene built in code: the HUD with its sprint button, task display and camera
/// touchpad; the match with its announcement panel (text child, sound source), its screen, the fight-complete
/// pop-up and the fighter's mark; and, for a whole bout, two melee fighters with the referee and the buttons.
/// </summary>
internal sealed class KarateFixture : IDisposable
{
    /// <summary>
    /// Both clips hold 64 zero samples, so they are silent. What matters is that they are two
    /// instances, which lets a test tell by reference which announcement set the voice.
    /// </summary>
    public static readonly AudioClip Gong = new("gong", new float[64]);
    public static readonly AudioClip Bell = new("bell", new float[64]);

    public KarateFixture(bool withBout = false)
    {
        Scene = LevelScene.Boot(1, 4, "DanceFloor");
        Scene.StartPlay();
        Controls = Scene.Ui.controls!;
        Sprint = new GameObject(World, "Sprint", Controls.Transform);
        Touchpad = new GameObject(World, "Touchpad", Controls.Transform);
        Controls.sprintBtn = Sprint;
        Controls.cameraTouchpad = Touchpad;

        var root = new GameObject(World, "Karate");
        // Switched off before the match component is added, so that its fields are all filled in
        // by the time Open activates it.
        root.SetActive(false);
        Match = root.AddComponent<KarateMatch>();
        Match.canvas = Inactive("Bout", root);
        Match.fightCompletePopup = Inactive("FightComplete", root);
        Panel = Inactive("Announcement", root);
        Text = new GameObject(World, "Text", Panel.Transform).AddComponent<Text>();
        Voice = Panel.AddComponent<AudioSource>();
        // Showing the panel must not start the sound by itself, or a test could not tell that
        // PlaySound did it.
        Voice.PlayOnAwake = false;
        Match.announcementPanel = Panel;
        Match.announcements =
        [
            new KarateMatch.Announcement { announcementText = "Fight!", announcementSound = Gong },
            new KarateMatch.Announcement { announcementText = "Match over!", announcementSound = Bell },
        ];
        var mark = new GameObject(World, "Mark");
        // The mark is one unit left of the centre. The walking tests count from here, and in a
        // bout the opponent stands to the right of it at x = 0.2.
        mark.Transform.Position = new System.Numerics.Vector3(-1f, 0f, 0f);
        Match.playerPos = mark.Transform;
        // Counts how often the fight starts, so that tests can check that later closes do not
        // start it again.
        Match.onFightStarted.AddListener(() => FightStarts++);
        if (withBout)
        {
            Match.playerTemplates = [Resources.Load("Props/Fighter")];
            // Comes after the pop-up and the match are set up, because AddBout hangs the result
            // texts under the pop-up and subscribes to the match.
            AddBout(root);
        }
        else
        {
            Match.playerTemplates = [Resources.Load("Props/Girl")];
        }
    }

    public LevelScene Scene { get; }

    public World World => Scene.World;

    public Controls Controls { get; }

    public GameObject Sprint { get; }

    public GameObject Touchpad { get; }

    public KarateMatch Match { get; }

    public GameObject Panel { get; }

    public Text Text { get; }

    public AudioSource Voice { get; }

    public int FightStarts { get; private set; }

    public BoutReferee? Referee { get; private set; }

    public MeleeFighter? Opponent { get; private set; }

    public MeleeControls? Buttons { get; private set; }

    public GameObject TaskUi => Controls.currentTaskUI!;

    /// <summary>Shows the match and lets its first frame run.</summary>
    public void Open()
    {
        // Parts are activated here, not in the constructor; the step then gives the match its
        // first frame before the test looks at it.
        Match.GameObject.SetActive(true);
        Scene.Host.Step();
    }

    public void Dispose() => Scene.Dispose();

    private void AddBout(GameObject root)
    {
        var opponent = new GameObject(World, "Opponent");
        opponent.Transform.Position = new System.Numerics.Vector3(0.2f, 0f, 0f);
        Opponent = opponent.AddComponent<MeleeFighter>();
        // The opponent's own blows take nothing off, so how a bout ends depends on the hits the
        // test deals.
        Opponent.AttackDamage = 0f;
        Buttons = Inactive("MeleeButtons", root).AddComponent<MeleeControls>();
        // Four punches make 4 x 25 = 100, the number the winning bout in the tests relies on.
        Buttons.punchDamage = 25f;
        Buttons.punchButton = new GameObject(World, "Punch", Buttons.Transform).AddComponent<Button>();
        Buttons.kickButton = new GameObject(World, "Kick", Buttons.Transform).AddComponent<Button>();
        Buttons.blockButton = new GameObject(World, "Block", Buttons.Transform).AddComponent<Button>();
        Referee = root.AddComponent<BoutReferee>();
        Referee.match = Match;
        Referee.opponent = Opponent;
        Referee.controls = Buttons;
        // The tests wait just past these delays: 0.6 s for the opening call and 1.1 s for the
        // closing one. Longer delays here need longer waits there.
        Referee.openingDelay = 0.5f;
        Referee.closingDelay = 1f;
        Referee.resultTitle = new GameObject(World, "Title", Match.fightCompletePopup!.Transform).AddComponent<Text>();
        Referee.resultText = new GameObject(World, "Body", Match.fightCompletePopup.Transform).AddComponent<Text>();
        // Ties the bout to the announcements: closing the opening call raises onFightStarted,
        // which calls StartBout.
        Match.onFightStarted.AddListener(Referee.StartBout);
    }

    private GameObject Inactive(string name, GameObject parent)
    {
        var go = new GameObject(World, name, parent.Transform);
        go.SetActive(false);
        return go;
    }
}
