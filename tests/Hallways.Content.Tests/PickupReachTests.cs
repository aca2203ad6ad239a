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
}
