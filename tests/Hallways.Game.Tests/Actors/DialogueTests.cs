/*
 * Tests conversations from the typewriter that reveals a line letter by letter up to the people
 * who turn to whoever they talk to. The constructor boots a level scene, wires a label, portrait,
 * Next button and typewriter into its dialogue panel, and starts play. Some tests drive the
 * typewriter directly; others start a TalkingPerson from Conversation and go on with Next or a key
 * press. Time advances only when a test steps the host, so expected letters and angles follow from
 * the frames run. Dispose takes the scene down after each test.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Actors;
using Hallways.Game.Tests.Level;

namespace Hallways.Game.Tests.Actors;

public sealed class DialogueTests : IDisposable
{
    /// <summary>
    /// At 10 ms a frame, a letter interval of 30 ms is three frames.
    /// </summary>
    private const float Dt = 0.01f;
    private readonly LevelScene _scene;
    private readonly DialoguesPanel _panel;
    private readonly TypeDialouge _typewriter;
    private readonly Text _label;
    private readonly Image _portrait;
    private readonly Button _next;

    public DialogueTests()
    {
        // The panel's parts are created and assigned before StartPlay, so play begins with a
        // complete panel. FrameTime is set first, which makes the later runs advance in steps of
        // Dt.
        _scene = LevelScene.Boot();
        _scene.Host.FrameTime = Dt;
        var world = _scene.World;
        _panel = _scene.Ui.dialoguesPanel!;
        var panelObject = _panel.GameObject;
        _label = new GameObject(world, "Line", panelObject.Transform).AddComponent<Text>();
        _portrait = new GameObject(world, "Portrait", panelObject.Transform).AddComponent<Image>();
        _next = new GameObject(world, "Next", panelObject.Transform).AddComponent<Button>();
        _typewriter = panelObject.AddComponent<TypeDialouge>();
        _typewriter.txt = _label;
        _typewriter.img = _portrait;
        _panel.typeDialogue = _typewriter;
        _panel.nextBtn = _next;
        _scene.StartPlay();
    }

    public void Dispose() => _scene.Dispose();

    private void Run(float seconds) => _scene.Host.RunSeconds(seconds);

    private TalkingPerson Conversation(params string[] lines)
    {
        var go = new GameObject(_scene.World, "MsCarter");
        var talk = go.AddComponent<TalkingPerson>();
        // Portraits are numbered by line, so a test can tell from "portrait0" or "portrait1" which
        // line is on show. Called without arguments, this gives an empty list and not null.
        talk.dialogues = lines.Select((l, i) => new Dialogue { dialogueMsg = l, characterRender = Hallways.Engine.Assets.Picture.Icon("portrait" + i, Hallways.Engine.Mathematics.Color.White) }).ToList();
        // One frame lets the new component start before a test calls StartTalking on it.
        _scene.Host.Step();
        return talk;
    }

    [Fact]
    public void A_line_types_one_letter_every_30_ms_and_reports_two_seconds_after_the_last()
    {
        var ended = new List<double>();
        _typewriter.dialogueEnded.AddListener(() => ended.Add(_scene.World.Time.Time));
        _typewriter.dialogue = "Good luck!";
        _panel.GameObject.SetActive(true);
        var start = _scene.World.Time.Time;

        _typewriter.StartTypeWriter();
        // The first letter shows at once, before any frame runs. Letter n is therefore due at (n -
        // 1) x 0.03 s: the ninth at 0.24 s and the tenth at 0.27 s, which the next two runs fall
        // either side of.
        Assert.Equal("G", _label.Value);
        Run(0.265f);
        Assert.Equal("Good luck", _label.Value);
        Run(0.01f);
        Assert.Equal("Good luck!", _label.Value);

        // The end is due at 10 x 0.03 + 2 = 2.30 s. The runs so far add up to about 2.285 s, so
        // nothing has been reported, and the next 0.03 s crosses the mark.
        Run(2.01f);
        Assert.Empty(ended);
        Run(0.03f);
        Assert.Single(ended);
        Assert.Equal(2.30, ended[0] - start, 1);
    }

    // Letters are timed from the start of the line: at 10 frames a second a frame shows three or four letters,
    // and the line and its end come when they would at 100 frames a second.
    [Theory]
    [InlineData(0.01f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void A_line_types_at_the_same_pace_at_any_frame_rate(float frameTime)
    {
        const string line = "Welcome to the library, everyone.";
        var ended = new List<double>();
        _typewriter.dialogueEnded.AddListener(() => ended.Add(_scene.World.Time.Time));
        _typewriter.dialogue = line;
        _panel.GameObject.SetActive(true);
        _scene.Host.Step();
        _scene.Host.FrameTime = frameTime;
        // Read after the frame above, so elapsed time counts from the moment typing starts, at the
        // frame rate under test.
        var start = _scene.World.Time.Time;

        _typewriter.StartTypeWriter();
        // The 33rd and last letter is due at 0.96 s, so one second of frames covers nearly the
        // whole line even at 0.1 s a frame, where the ninth frame shows 31 letters.
        for (var frame = 1; frame * frameTime < 1f; frame++)
        {
            _scene.Host.Step();
            var elapsed = _scene.World.Time.Time - start;
            // The added 1 is the letter shown at time zero: at 0.1 s, 0.1 / 0.03 rounds down to 3,
            // so four letters are due. The 1e-6 stops a summed time just under a multiple of 0.03
            // from losing a letter, and Min keeps the slice inside the line once it is complete.
            var due = Math.Min(line.Length, (int)Math.Floor((elapsed + 1e-6) / 0.03) + 1);
            Assert.Equal(line[..due], _label.Value);
        }

        _scene.Host.RunSeconds(2.5f);
        Assert.Single(ended);
        var endsAt = (line.Length * 0.03) + 2.0;
        // The end can be reported only on a frame, so it may come up to one frame late but not
        // early. For this line it is due at 33 x 0.03 + 2 = 2.99 s; the 1e-4 absorbs rounding.
        Assert.InRange(ended[0] - start, endsAt - 1e-4, endsAt + frameTime + 1e-4);
    }

    [Fact]
    public void A_frame_of_typing_allocates_nothing()
    {
        var line = new string('a', 60) + " and then some more words to type out slowly.";
        _typewriter.dialogue = line;
        _panel.GameObject.SetActive(true);
        _typewriter.StartTypeWriter();
        // Five frames pass before measuring, so the cost of starting a line stays out of the
        // count.
        _scene.Host.Step(5);

        // The line types for 3.2 s; three windows of 12 frames stay inside it. The runtime's one-off work (a method
        // promoted by the tiered JIT on a class run alone) lands in one window at most.
        var allocated = Allocations.QuietestOf(() => _scene.Host.Step(12));

        // A typewriter that had stopped would also allocate nothing, so the result counts only if
        // letters were still appearing. Five frames and three windows of 12 make 0.41 s, or 14
        // letters of 105.
        Assert.True(_label.ShownLength is > 5 and < 100, "typing was not under way: " + _label.ShownLength);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Next_during_typing_starts_the_next_line_from_empty_and_the_unfinished_one_never_ends()
    {
        var talk = Conversation("Welcome to the library, everyone.", "Quiet please.");
        var ended = 0;
        _typewriter.dialogueEnded.AddListener(() => ended++);
        talk.StartTalking();
        Assert.True(_scene.Shown("DialoguesPanel"));
        // After 0.1 s the letters due at 0, 0.03, 0.06 and 0.09 s are out, hence "Welc".
        Run(0.1f);
        Assert.StartsWith("Welc", _label.Value, StringComparison.Ordinal);

        _next.onClick.Invoke();
        Assert.Equal("Q", _label.Value);
        Assert.Equal("portrait1", _portrait.Picture?.Source);
        // Long enough for both ends to show: the second line ends 2.39 s after Next, and the
        // abandoned one would have ended 2.99 s after its start, which this run passes at 3.1 s. A
        // count of one therefore proves the first was dropped.
        Run(3f);

        Assert.Equal("Quiet please.", _label.Value);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void After_the_last_line_Next_brings_the_hud_back_hides_the_action_button_and_reports_the_end()
    {
        var talk = Conversation("Sit down, please.");
        var ends = 0;
        talk.onTalkingEnd.AddListener(() => ends++);
        // Switched on first, so finding it hidden at the end shows that the conversation hid it.
        _scene.Ui.controls!.EnableActionBtn(true);

        talk.StartTalking();
        _scene.Host.Step();
        _next.onClick.Invoke();

        Assert.True(_scene.Shown("HUD"));
        Assert.False(_scene.Shown("DialoguesPanel"));
        Assert.False(_scene.Ui.controls.actionBtn!.ActiveSelf);
        Assert.Equal(1, ends);

        // Nothing resets a conversation: talking again shows its last line, and Next ends it at once.
        talk.StartTalking();
        Assert.True(_scene.Shown("DialoguesPanel"));
        Assert.Equal("S", _label.Value);
        _next.onClick.Invoke();
        Assert.Equal(2, ends);
    }

    [Theory]
    [InlineData("Action")] // E, and the gamepad's A
    [InlineData("Jump")] // Space
    [InlineData("Submit")] // Enter
    public void A_key_press_first_finishes_the_line_being_typed_then_goes_on_like_Next(string button)
    {
        var talk = Conversation("Welcome to the library, everyone.", "Quiet please.");
        var ends = 0;
        talk.onTalkingEnd.AddListener(() => ends++);
        talk.StartTalking();
        _scene.Host.PressButton(button); // the press that opened the talk does not count
        Run(0.1f);
        Assert.StartsWith("Welc", _label.Value, StringComparison.Ordinal);
        Assert.NotEqual("Welcome to the library, everyone.", _label.Value);

        // While letters are still appearing a press only completes the line, and the index stays
        // put; it takes another press to move on. Next differs in that it skips the unfinished
        // line at once.
        _scene.Host.PressButton(button);
        Assert.Equal("Welcome to the library, everyone.", _label.Value);
        Assert.False(_typewriter.IsTyping);

        _scene.Host.PressButton(button);
        Assert.StartsWith("Q", _label.Value, StringComparison.Ordinal);
        Assert.Equal(1, talk._currentDialogueIndex);

        // The second line has just begun, so this press and the following one repeat the same
        // pair: complete, then advance. With no line left, advancing ends the talk.
        _scene.Host.PressButton(button); // finishes "Quiet please."
        _scene.Host.PressButton(button); // and ends the talk
        Assert.Equal(1, ends);
        Assert.True(_scene.Shown("HUD"));
    }

    [Fact]
    public void The_panel_names_who_speaks_each_line()
    {
        var speaker = new GameObject(_scene.World, "Speaker", _panel.Transform).AddComponent<Text>();
        _panel.speakerLabel = speaker;
        var talk = Conversation("Good morning!", "Thank you!", "...");
        // Filled in before StartTalking, because the first name must be there as soon as the line
        // shows. The third line gets no speaker, and its label is switched off instead of keeping
        // "You".
        talk.dialogues[0].speaker = "Ms. Carter";
        talk.dialogues[1].speaker = "You";
        talk.StartTalking();
        Assert.Equal("Ms. Carter", speaker.Value);

        _next.onClick.Invoke();
        Assert.Equal("You", speaker.Value);
        Assert.True(speaker.GameObject.ActiveSelf);

        _next.onClick.Invoke();
        Assert.False(speaker.GameObject.ActiveSelf); // a line nobody is named for
    }

    [Fact]
    public void A_conversation_without_lines_only_turns_the_people()
    {
        // With no lines there is nothing to show, so the panel must not take the place of the HUD.
        var talk = Conversation();
        talk.StartTalking();
        Assert.True(_scene.Shown("HUD"));
        Assert.False(_scene.Shown("DialoguesPanel"));
    }

    [Fact]
    public void People_turn_to_the_player_at_two_radians_a_second_and_a_distraction_turns_them_away()
    {
        var talk = Conversation("Hi!");
        var nora = new GameObject(_scene.World, "Nora");
        nora.Transform.Position = new Vector3(10f, 0f, 0f);
        talk.participants = [nora];
        var player = _scene.Manager.currentPlayer!.Transform;
        // Nora starts out facing -Z and the player stands on her +Z side, so she has a half turn
        // to make.
        player.Position = nora.Transform.Position + new Vector3(0f, 0f, 4f);
        Assert.Equal(-1f, nora.Transform.Forward.Z, 3);

        talk.StartTalking();
        // A half turn is 3.14 rad, about 1.57 s at two radians a second. After 1.4 s of turning
        // she has done 2.8 rad and her forward Z is near 0.94; the 0.2 s that follows completes
        // it.
        Run(0.1f + 1.4f);
        Assert.True(nora.Transform.Forward.Z < 0.99f);
        Run(0.2f);
        Assert.Equal(1f, nora.Transform.Forward.Z, 3);

        player.Position += new Vector3(0f, 0f, 20f);
        Run(1f);
        Assert.Equal(1f, nora.Transform.Forward.Z, 3);

        var leo = new GameObject(_scene.World, "Leo");
        leo.Transform.Position = nora.Transform.Position + new Vector3(3f, 0f, 0f);
        // Leo stands on her +X side, a quarter turn away: 1.57 rad takes about 0.79 s, just inside
        // the 0.8 s allowed.
        talk.Distract(leo);
        Run(0.1f + 0.8f);
        Assert.Equal(1f, nora.Transform.Forward.X, 3);
    }

    // Every conversation start and distraction turns the people anew; the turns before it must not add their
    // own steps, or a character talked to three times would spin at three times the rate.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_half_turn_takes_the_same_time_however_often_the_people_were_turned_before(int earlierTurns)
    {
        var talk = Conversation("Hi!");
        var nora = new GameObject(_scene.World, "Nora");
        nora.Transform.Position = new Vector3(10f, 0f, 0f);
        talk.participants = [nora];
        var ahead = new GameObject(_scene.World, "Ahead");
        // Placed where Nora already looks, so the earlier turns start without changing her
        // direction, and the measured half turn begins from the same pose in both cases.
        ahead.Transform.Position = nora.Transform.Position + new Vector3(0f, 0f, -4f);
        for (var i = 0; i < earlierTurns; i++)
        {
            talk.Distract(ahead);
            Run(0.3f);
        }

        Assert.Equal(-1f, nora.Transform.Forward.Z, 3);
        var behind = new GameObject(_scene.World, "Behind");
        // The 0.01 m to the side avoids a target exactly opposite, for which neither turning
        // direction is shorter.
        behind.Transform.Position = nora.Transform.Position + new Vector3(0.01f, 0f, 4f);

        talk.Distract(behind);
        // At the right rate 1.45 s turns 2.9 rad, leaving forward Z near 0.97. Three turns adding
        // up would finish in about 0.52 s and already read 1.
        Run(0.1f + 1.45f);
        Assert.True(nora.Transform.Forward.Z < 0.99f, "turned too fast: " + nora.Transform.Forward);
        Run(0.2f);
        Assert.Equal(1f, nora.Transform.Forward.Z, 3);
    }

    // The player's own lines show her as she is dressed now; the lines of others keep their portraits, and a
    // dress or hair the portraits don't know keeps the line's own picture.
    [Theory]
    [InlineData(0, 0, "Characters/Portraits/Player/SchoolUniform/Ponytail")]
    [InlineData(2, 4, "Characters/Portraits/Player/SummerDress/Braid")]
    [InlineData(5, 5, "Characters/Portraits/Player/WinterCoat/Pixie")]
    [InlineData(3, -1, "Characters/Portraits/Player/SportsKit/Ponytail")]
    [InlineData(9, 1, "Characters/Girls/SchoolUniform")]
    public void The_players_own_lines_show_her_in_the_dress_and_hair_she_wears(int dress, int hair, string portrait)
    {
        // Dress and hair are read from the preferences, so they are set before the talk starts.
        // Hair -1 gives the Ponytail picture, as hair 0 does, while dress 9 has no portrait and
        // falls back to the render the line came with.
        Hallways.Game.State.PlayerPrefsHandler.CurrentPlayerNo = dress;
        Hallways.Game.State.PlayerPrefsHandler.PlayerHairNo = hair;
        var background = new Hallways.Engine.Mathematics.Color(0.86f, 0.91f, 0.96f);
        var talk = Conversation("Good morning!", "Morning, Ms. Carter!");
        talk.dialogues[1].byPlayer = true;
        // The size and background belong to the line's own render and must survive the swap, which
        // changes just the source.
        talk.dialogues[1].characterRender = Hallways.Engine.Assets.Picture.RenderOf("Characters/Girls/SchoolUniform", background, 200, 220);

        talk.StartTalking();
        Run(0.05f);
        // The first line is not marked byPlayer, so it keeps its own portrait whatever she wears.
        Assert.Equal("portrait0", _portrait.Picture?.Source);
        _next.onClick.Invoke();

        var shown = _portrait.Picture!;
        Assert.Equal(portrait, shown.Source);
        Assert.Equal((200, 220), (shown.Width, shown.Height));
        Assert.Equal(background, shown.Color);
        Assert.Empty(_scene.Host.Errors);
    }
}
