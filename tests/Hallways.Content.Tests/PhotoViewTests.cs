using System.Numerics;
using Hallways.Game.Level;
using Hallways.Game.MiniGames.PhotoShoot;

namespace Hallways.Content.Tests;

/// <summary>
/// A photo shoot the player takes from a marked spot looks at the people to photograph: standing in the middle of
/// the spot and pressing E, her own character is not in front of the lens (the yearbook photo was of the back of
/// her head).
/// </summary>
public sealed class PhotoViewTests
{
    [Theory]
    [InlineData(0, 9, "SchoolExterior", "CameraMarker")]  // Class Photo
    [InlineData(2, 7, "ClassRoom", "PhotoMarker")]        // Yearbook
    public void The_player_taking_the_photo_is_not_in_front_of_the_lens(int mode, int level, string scene, string marker)
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu();
        session.OpenLevel(mode, level, scene).StartPlay();
        var host = session.Host;
        var player = GamePlayManager.Instance!.currentPlayer!;
        var spot = host.Find("Level" + level + "(Clone)/PlayArea/" + marker)!;
        spot.SetActive(true);
        player.Transform.Position = spot.Transform.Position + new Vector3(0f, 0.05f, 0f);
        host.Step(3);
        host.PressButton("Action");
        host.Step(5);

        var shoot = host.World.FindObjectOfType<PhotoCapturing>();
        Assert.True(shoot is { IsActiveAndEnabled: true }, "E at the spot did not start the photo shoot");
        if (player.GameObject.ActiveInHierarchy)
        {
            // Her head (about 0.3 m across) in front of the lens and within a metre of it fills the view.
            var lens = shoot.photoCamera!;
            var head = player.Transform.Position + new Vector3(0f, 1.45f, 0f);
            var v = lens.WorldToViewportPoint(head);
            var across = Vector3.Distance(head, lens.Transform.Position);
            Assert.False(v.Z > 0f && across < 1f, $"the player's head is {across:0.00} m in front of the lens");
        }

        Assert.Empty(host.Errors);
    }
}
