using System.Numerics;
using Hallways.Engine.Input;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// Keys held while the objectives card is up do not walk or turn the player: she starts the level where it puts
/// her. Once the card is closed the same keys walk her.
/// </summary>
public sealed class HeldKeysBeforePlayTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_key_held_behind_the_objectives_card_does_not_move_her_and_walks_her_once_play_starts()
    {
        using var s = GameSession.Start(_data.Path).ToTitleMenu().OpenLevel(0, 3, "Cafeteria");
        var player = GamePlayManager.Instance!.currentPlayer!.Transform;
        var start = player.Position;
        var facing = player.Rotation;

        s.Host.SetAxis(InputState.Horizontal, 1f);
        s.Host.RunSeconds(1.5f);

        Assert.True(Vector3.Distance(start, player.Position) < 0.05f, $"she walked to {player.Position} from {start}");
        Assert.True(MathF.Abs(Quaternion.Dot(facing, player.Rotation)) > 0.999f, "she turned");

        s.Host.SetAxis(InputState.Horizontal, 0f);
        s.StartPlay();
        s.Host.SetAxis(InputState.Horizontal, 1f);
        s.Host.RunSeconds(1f);
        s.Host.SetAxis(InputState.Horizontal, 0f);
        Assert.True(Vector3.Distance(start, player.Position) > 0.5f, "the key did not walk her once play started");
    }
}
