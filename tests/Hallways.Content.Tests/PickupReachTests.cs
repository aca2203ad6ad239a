using System.Numerics;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// A thing to pick up is picked up when the player walks up beside it, not only when she stands on it: with the
/// camera swinging behind her, a player steering by eye ends up about a metre from a small book on the floor.
/// </summary>
public sealed class PickupReachTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(0, 1, "SchoolCorridor", "LostBook", 1.0f, true)]
    [InlineData(0, 1, "SchoolCorridor", "LostBook", 1.4f, false)]
    public void Standing_beside_the_item_picks_it_up(int mode, int level, string scene, string item, float metres, bool picked)
    {
        using var s = GameSession.Start(_data.Path).ToTitleMenu().OpenLevel(mode, level, scene).StartPlay();
        var pickup = s.Host.World.FindObjectsOfType<vPickupItem>().First(p => p.Name == item);
        var player = GamePlayManager.Instance!.currentPlayer!;
        var at = pickup.Transform.Position;
        player.Transform.Position = new Vector3(at.X - metres, 0f, at.Z);

        s.Host.RunSeconds(0.5f);

        Assert.Equal(picked, pickup.IsPicked);
    }

    // First Aid: coming up the corridor from the door, the player walks into the near end of the bench the kit
    // lies on, and stops there.
    [Fact]
    public void The_first_aid_kit_is_taken_from_the_end_of_the_bench_the_player_walks_up_to()
    {
        using var s = GameSession.Start(_data.Path).ToTitleMenu().OpenLevel(0, 5, "SchoolCorridor").StartPlay();
        var kit = s.Host.World.FindObjectsOfType<vPickupItem>(includeInactive: true).First(p => p.Name == "FirstAidKit");
        kit.GameObject.SetActive(true);
        var bench = kit.Transform.Parent!;
        var player = GamePlayManager.Instance!.currentPlayer!;
        var spawn = player.Transform.Position;
        var ends = new[] { bench.Position + (bench.Right * 0.9f), bench.Position - (bench.Right * 0.9f) };
        var near = Vector3.Distance(ends[0], spawn) < Vector3.Distance(ends[1], spawn) ? ends[0] : ends[1];
        var outward = Vector3.Normalize(near - bench.Position);
        player.Transform.Position = new Vector3(near.X, 0f, near.Z) + (outward * 0.35f);

        s.Host.RunSeconds(0.5f);

        Assert.True(kit.IsPicked, $"standing at the bench's end at {player.Transform.Position}, the kit at {kit.Transform.Position} is out of reach");
    }
}
