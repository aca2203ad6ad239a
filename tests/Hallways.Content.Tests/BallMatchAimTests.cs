using Hallways.Game.Autoplay;
using Hallways.Game.Boot;
using Hallways.Game.MiniGames.BallMatch;

namespace Hallways.Content.Tests;

/// <summary>
/// A throw goes where the target ring stood when the player pressed: a newcomer presses as the ring crosses the
/// middle of the goal, and the ball must leave for the middle, not for wherever the swing had moved on to during
/// the kick's run-up or the throw's dip.
/// </summary>
public sealed class BallMatchAimTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(0, 4, 4f)] // Penalty Practice: soccer
    [InlineData(1, 1, 2f)] // Basketball Tryouts
    [InlineData(2, 2, 4f)] // Soccer Final
    public void A_press_as_the_ring_crosses_the_middle_launches_the_ball_at_the_middle(int mode, int level, float sideways)
    {
        using var game = HeadlessGame.Start(System.IO.Path.Combine(_data.Path, mode + "-" + level), GameSession.ContentRoot);
        var host = game.Host;
        using var steps = AutoplayBot.Steps(host, new AutoplayTarget(mode, level), 200f, new SceneGoalFinder());
        SportsMatch? match = null;
        while (match == null && steps.MoveNext() && steps.Current == null)
        {
            match = host.World.FindObjectOfType<SportsMatch>() is { CanThrow: true } ready ? ready : null;
        }

        Assert.True(match != null, "the level went by without a throw: " + steps.Current?.Line);

        // Wait for the ring to cross the middle, as a player watching it does, and press there.
        var last = match.AimRight.X;
        for (var frame = 0; frame < 600 && MathF.Sign(match.AimRight.X) == MathF.Sign(last); frame++)
        {
            last = match.AimRight.X;
            host.Step();
        }

        var atPress = match.AimRight.X;
        Assert.True(MathF.Abs(atPress) < 0.1f, "the ring never crossed the middle: " + atPress);
        host.PressButton("Jump");
        host.RunSeconds(0.8f);

        Assert.NotNull(match._ball);
        Assert.InRange(match._ball.direction.X, (sideways * atPress) - 0.02f, (sideways * atPress) + 0.02f);
        Assert.Empty(host.Errors);
    }
}
