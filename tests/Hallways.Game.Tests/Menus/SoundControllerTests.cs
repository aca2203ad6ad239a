/*
 * Checks which clip the sound controller loads when a request meets a busy source, a switched-off
 * sound setting or another controller. Each test gets a new world and a controller from
 * CreateController, which the settings tests also use. Effects go through soundSource, where a
 * running clip holds its place against the queued sounds but not against the click, and music goes
 * through bgMusicSource. The world is not stepped, so no clip runs out by itself and a test that
 * needs an idle source has to stop it.
 */
using Hallways.Engine.Audio;
using Hallways.Engine.Core;
using Hallways.Game.Menus;

namespace Hallways.Game.Tests.Menus;

public sealed class SoundControllerTests
{
    private readonly World _world = new();
    private readonly SoundController _sound;

    public SoundControllerTests()
    {
        _sound = CreateController(_world);
    }

    /// <summary>
    /// Each request takes the controller as an argument, because this data is static while every
    /// test case builds its own controller. The click and the small cues are left out since they
    /// follow other rules.
    /// </summary>
    public static TheoryData<string, Action<SoundController>> QueuedSounds => new()
    {
        { "buy", s => s.PlayBuySound() },
        { "pickUp", s => s.PlayPickUpSound() },
        { "gameOver", s => s.PlayGameOverSound() },
        { "applause", s => s.PlayApplauseSound() },
        { "gameComplete", s => s.PlayGameCompleteSound() },
    };

    [Theory]
    [MemberData(nameof(QueuedSounds))]
    public void A_busy_sound_source_restarts_its_own_clip_instead_of_loading_the_new_one(string clip, Action<SoundController> request)
    {
        _sound.PlayGameCompleteSound();
        Assert.True(_sound.soundSource!.IsPlaying);

        request(_sound);

        // For the "buy" row the source still holds gameComplete here and loads buy only after
        // MuteSound. In the gameComplete row both names are the same.
        Assert.Equal("gameComplete", _sound.soundSource.Clip!.Name);
        Assert.True(_sound.soundSource.IsPlaying);

        // Once the source is idle the asked-for clip is loaded.
        _sound.MuteSound();
        request(_sound);
        Assert.Equal(clip, _sound.soundSource.Clip!.Name);
        Assert.True(_sound.soundSource.IsPlaying);
    }

    [Theory]
    [InlineData("chime")]
    [InlineData("coin")]
    [InlineData("typing")]
    public void Small_cues_play_over_the_result_sound_and_leave_its_clip_to_the_busy_rule(string cue)
    {
        var audio = _world.GetOrAddSystem<AudioSystem>();
        _sound.PlayGameCompleteSound();
        // Counted after the result sound has started, so the one extra voice below can only be the
        // cue.
        var voices = audio.VoiceCount;

        Action play = cue switch { "chime" => _sound.PlayChimeSound, "coin" => _sound.PlayCoinSound, _ => _sound.PlayTypingSound };
        play();

        Assert.Equal(voices + 1, audio.VoiceCount);
        Assert.Equal("gameComplete", _sound.soundSource!.Clip!.Name);
        // The cue has not freed the source: it still counts as busy, so this request restarts
        // gameComplete instead of loading buy.
        _sound.PlayBuySound();
        Assert.Equal("gameComplete", _sound.soundSource.Clip!.Name);

        _world.Prefs.SetInt("Sound", 0);
        play();
        // With the sound off the cue adds no voice. The unchanged count also shows that the
        // restart by PlayBuySound did not leave a second voice behind.
        Assert.Equal(voices + 1, audio.VoiceCount);
    }

    [Fact]
    public void The_click_always_replaces_the_playing_clip()
    {
        // Applause is a queued sound and is still playing when the click arrives, yet the click
        // takes the source over.
        _sound.PlayApplauseSound();
        _sound.PlayBtnClickSound();
        Assert.Equal("click", _sound.soundSource!.Clip!.Name);
        Assert.True(_sound.soundSource.IsPlaying);
    }

    [Fact]
    public void Creation_starts_the_menu_music_and_gameplay_music_takes_over_softer()
    {
        var music = _sound.bgMusicSource!;
        // No play method has been called yet; waking the controller is enough to start the menu
        // music at full volume.
        Assert.Equal("menuMusic", music.Clip!.Name);
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);

        _sound.PlayGamePlayBackgroundMusic();
        Assert.Equal("gameMusic", music.Clip!.Name);
        Assert.Equal(0.6f, music.Volume);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void With_sound_off_nothing_starts_and_playing_music_goes_on_but_the_stops_still_work()
    {
        // The setting is written directly, so nothing is told of the change and the running music
        // goes on. The settings panel's switch, by contrast, stops both sources.
        _world.Prefs.SetInt("Sound", 0);
        var music = _sound.bgMusicSource!;

        _sound.PlayGamePlayBackgroundMusic();
        _sound.PlayBtnClickSound();
        _sound.PlayBuySound();

        Assert.Equal("menuMusic", music.Clip!.Name);
        Assert.True(music.IsPlaying);
        Assert.False(_sound.soundSource!.IsPlaying);

        // Stopping does not depend on the sound setting, and it also clears the clip.
        _sound.MuteBackgroundMusic();
        Assert.Null(music.Clip);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void A_second_controller_stays_idle_and_the_first_survives_scene_loads()
    {
        // Built in the same world as the first, so Instance stays with the first and this one
        // starts no music.
        var second = CreateController(_world);

        Assert.Same(_sound, SoundController.Instance);
        Assert.False(second.bgMusicSource!.IsPlaying);

        // The scene load destroys the second controller like any ordinary object, while the first
        // is kept.
        _world.Scenes.LoadSceneNow("MainMenu");
        Assert.True(_sound.IsAlive);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void A_controller_of_an_earlier_world_does_not_block_the_next_run()
    {
        // Instance is static and still refers to the controller that the constructor made in the
        // other world.
        var next = new World();
        var fresh = CreateController(next);
        Assert.Same(fresh, SoundController.Instance);
        Assert.True(fresh.bgMusicSource!.IsPlaying);
    }

    /// <summary>
    /// Builds and wakes a controller whose clips are named after their roles, so tests can tell
    /// them apart by name. The given world becomes the current one. Both sources are children of
    /// the root and wake with it.
    /// </summary>
    internal static SoundController CreateController(World world)
    {
        world.MakeCurrent();
        SoundController controller;
        // Sources and clips must be assigned before scope.Wake, because waking starts the menu
        // music at once.
        using (var scope = world.BeginConstruction())
        {
            var root = new GameObject(world, "SoundController");
            controller = root.AddComponent<SoundController>();
            controller.soundSource = new GameObject(world, "Sound", root.Transform).AddComponent<AudioSource>();
            controller.bgMusicSource = new GameObject(world, "Music", root.Transform).AddComponent<AudioSource>();
            controller.bgMusicSource.Loop = true;
            controller.btnClickSound = SilentClip.Of("click", 0.1f);
            controller.mainMenuBackgroundMusic = SilentClip.Of("menuMusic", 30f);
            controller.gamePlayBackgroundMusic = SilentClip.Of("gameMusic", 30f);
            controller.gameCompleteSound = SilentClip.Of("gameComplete", 2f);
            controller.gameOverSound = SilentClip.Of("gameOver", 2f);
            controller.pickUpSound = SilentClip.Of("pickUp", 0.3f);
            controller.buySound = SilentClip.Of("buy", 0.5f);
            controller.applauseSound = SilentClip.Of("applause", 3f);
            controller.chimeSound = SilentClip.Of("chime", 0.6f);
            controller.coinSound = SilentClip.Of("coin", 0.3f);
            controller.typingSound = SilentClip.Of("typing", 0.6f);
            scope.Wake(root);
        }

        return controller;
    }
}
