/*
 * Tests cut-scenes at two levels. The first two theories instantiate a cut-scene file in a bare
 * GameContent world, one stepping it to the end and the other only comparing camera colours. The
 * last starts the whole game on a temporary data folder, sets the saved progress, opens a level
 * from the menu and follows its intro to the objectives screen and on to play.
 */
using Hallways.Engine.Hosting;
using Hallways.Engine.Timeline;
using Hallways.Game.Actors;
using Hallways.Game.Boot;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>
/// The shipped cut-scenes: every one builds with its shots, cast and subtitles and plays to its end without an
/// error line; a level's intro keeps the player out of the shot and leads to the objectives screen when it ends
/// and when it is skipped.
/// </summary>
public sealed class CutSceneTests : IDisposable
{
    private const string Objectives = "GameplayUI/ObjectivesScreen/Card/Ok";
    /// <summary>
    /// The name contains the level number, so it must agree with the CurrentLevel set in the intro
    /// test.
    /// </summary>
    private const string Intro = "Level6(Clone)/StartingCutScene";

    private readonly TempDataFolder _data = new TempDataFolder().WithAdsOff();
    /// <summary>
    /// Set only by the intro test; the other tests leave it null, which Dispose allows for.
    /// </summary>
    private HeadlessGame? _game;

    private HeadlessHost Host => _game!.Host;

    public void Dispose()
    {
        // The game is closed before the folder it runs on is removed.
        _game?.Dispose();
        _data.Dispose();
    }

    public static TheoryData<string> CutScenes => new()
    {
        "CutScenes/GameStartingCutScene", "CutScenes/Levels/PenaltyPractice", "CutScenes/Levels/DanceTryouts",
        "CutScenes/Levels/BasketballTryouts", "CutScenes/Levels/ScienceTest", "CutScenes/Levels/SoccerFinal",
        "CutScenes/Levels/KarateFinals", "CutScenes/Levels/BirthdaySurprise", "CutScenes/Levels/SpringDance",
        "CutScenes/Levels/GraduationProm",
    };

    [Theory]
    [MemberData(nameof(CutScenes))]
    public void A_cut_scene_plays_its_shots_and_subtitles_to_the_end(string path)
    {
        var content = new GameContent();
        var root = content.Library.Instantiate(content.Library.Load(path), content.World);
        root.SetActive(true);
        var player = root.GetComponent<TimelinePlayer>()!;
        var director = root.GetComponent<CutSceneDirector>()!;
        var subtitle = root.Transform.Find("Canvas/Subtitle/Line")!.GameObject.GetComponent<Hallways.Engine.UI.Text>()!;
        var host = new HeadlessHost(content.World);
        host.Step();

        // Sets keep distinct values, so a subtitle or shot that stays up for many frames counts
        // once.
        var lines = new HashSet<string>();
        var cameras = new HashSet<string>();
        // The extra second is a limit: a director that never finishes ends the loop anyway and is
        // reported by the assertion below.
        for (var t = 0f; t < player.Duration + 1f && !director.Finished; t += host.FrameTime)
        {
            host.Step();
            lines.Add(subtitle.Value);
            // Inactive cameras are left out of this search, so a shot is counted only once the
            // timeline has switched it on.
            foreach (var shot in root.GetComponentsInChildren<Hallways.Engine.Rendering.Camera>())
            {
                cameras.Add(shot.GameObject.Name);
            }
        }

        // The subtitle is written inside the bottom letterbox bar, white on its dark, never over the scene.
        var bar = root.Transform.Find("Canvas/Bar Bottom")!.GameObject.GetComponent<Hallways.Engine.UI.RectTransform>()!.ReferenceRect;
        // Both rectangles must be in the same reference space for the edges to compare; touching
        // the bar's edge still passes.
        var line = subtitle.GetComponent<Hallways.Engine.UI.RectTransform>()!.ReferenceRect;
        Assert.True(line.Y >= bar.Y && line.YMax <= bar.YMax && line.X >= bar.X && line.XMax <= bar.XMax, $"the subtitle {line} is not inside the bottom bar {bar}");

        Assert.True(director.Finished, "the cut-scene never ended");
        Assert.True(lines.Count >= 3, "subtitles shown: " + string.Join(" | ", lines));
        Assert.True(cameras.Count >= 2, "shots shown: " + string.Join(", ", cameras));
        Assert.Empty(content.Sink.Errors);
    }

    // A cut-scene out on the school grounds shows the same sky as the level around it, not the indoor
    // cut-scenes' warm backdrop.
    [Theory]
    [InlineData("CutScenes/Levels/PenaltyPractice")]
    [InlineData("CutScenes/Levels/BasketballTryouts")]
    [InlineData("CutScenes/Levels/SoccerFinal")]
    [InlineData("CutScenes/GameEndingCutScene")]
    public void A_cut_scene_on_the_school_grounds_shows_the_grounds_sky(string path)
    {
        var content = new GameContent();
        var scene = content.Library.Instantiate(content.Library.Load("Scenes/SchoolExterior"), content.World);
        // Single also requires the location to have exactly one camera, so there is no doubt which
        // sky is meant.
        var sky = scene.GetComponentsInChildren<Hallways.Engine.Rendering.Camera>(includeInactive: true).Single().ClearColor;

        var root = content.Library.Instantiate(content.Library.Load(path), content.World);
        // The search starts at the cut-scene's root, so the location's own camera, which is in the
        // same world, is not compared with itself. Inactive shots are included because nothing is
        // played here.
        var shots = root.GetComponentsInChildren<Hallways.Engine.Rendering.Camera>(includeInactive: true);

        Assert.NotEmpty(shots);
        Assert.All(shots, shot => Assert.Equal(sky, shot.ClearColor));
    }

    [Theory]
    [InlineData("plays out")]
    [InlineData("Skip clicked")]
    [InlineData("Enter")]      // the keyboard's way to skip, shown on the button
    public void A_level_intro_leads_to_the_objectives_screen_when_it_ends_or_is_skipped(string how)
    {
        _game = HeadlessGame.Start(_data.Path, GameSession.ContentRoot);
        Assert.True(Host.RunUntil(() => Host.IsActive("Menus/Canvas/MainMenu"), 5f));
        // The progress has to be in place before OpenScene, which takes the level to open from it.
        // Level 6 is within the unlocked range set here.
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
        PlayerPrefsHandler.CurrentMode = 1;
        PlayerPrefsHandler.CurrentLevel = 6;
        PlayerPrefsHandler.Mode1UnlockLevel = 7;
        SharedUI.Instance!.menuUIManager!.OpenScene();
        Assert.True(Host.RunUntil(() => Host.IsActive(Intro + "/Canvas/Skip"), 10f), "no intro; errors: " + string.Join(" | ", Host.Errors));
        Assert.False(Host.IsActive(Objectives));
        // The player already exists at this point but is inactive; the end of the test checks that
        // she is active after Ok is clicked.
        Assert.False(GamePlayManager.Instance!.currentPlayer!.GameObject.ActiveSelf, "the player stands in the shot while the intro plays");

        if (how == "Enter")
        {
            Assert.Contains("Enter", Host.ReadText(Intro + "/Canvas/Skip/Label"), StringComparison.Ordinal);
            Host.PressButton("Submit");
            // Two frames are all a skip gets to bring up the objectives, so a skip that merely let
            // the intro run on would fail.
            Host.Step(2);
            Assert.True(Host.IsActive(Objectives));
        }
        else if (how == "Skip clicked")
        {
            Host.Click(Intro + "/Canvas/Skip");
            Host.Step(2);
            Assert.True(Host.IsActive(Objectives));
        }
        else
        {
            // Counted from when the Skip button appears, the intro must still be running after 5
            // seconds and must give way to the objectives within the 10 after that. An intro
            // lengthened past about 15 seconds fails here.
            Host.RunSeconds(5f);
            Assert.False(Host.IsActive(Objectives), "the intro was cut short");
            Assert.True(Host.RunUntil(() => Host.IsActive(Objectives), 10f));
        }

        Assert.False(Host.IsActive(Intro));
        Host.Click(Objectives);
        Assert.True(GamePlayManager.Instance!.currentPlayer!.GameObject.ActiveSelf);
        Assert.Empty(Host.Errors);
    }
}
