using System.Numerics;
using Hallways.Engine.Audio;
using Hallways.Game.Actors;

namespace Hallways.Content.Tests;

/// <summary>The walk and run clips' "Footstep" events reach a step sound on the player, and nothing warns about them.</summary>
public sealed class FootstepTests : IDisposable
{
    private readonly ClassRoomPlay _play = new();

    public void Dispose() => _play.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_and_running_play_a_step_at_each_foot_fall(bool run)
    {
        var steps = _play.Player.GetComponent<Footsteps>();
        Assert.NotNull(steps);
        Assert.NotNull(steps.stepSound);
        var voices = 0;
        var audio = _play.Host.World.GetOrAddSystem<AudioSystem>();
        audio.VoiceStarted += v => voices += v.Clip == steps.stepSound ? 1 : 0;

        _play.Walk(new Vector3(0f, 0f, -1f), 2f, run);

        // A walk cycle puts a foot down about twice a second; running, more often.
        Assert.InRange(steps.StepsPlayed, run ? 4 : 3, 12);
        Assert.Equal(steps.StepsPlayed, voices);
        Assert.DoesNotContain(_play.Host.LogSink.Lines, l => l.Text.Contains("Footstep", StringComparison.Ordinal));
    }

    [Fact]
    public void Standing_still_plays_no_step()
    {
        var steps = _play.Player.GetComponent<Footsteps>()!;
        _play.Host.RunSeconds(2f);
        Assert.Equal(0, steps.StepsPlayed);
    }
}
