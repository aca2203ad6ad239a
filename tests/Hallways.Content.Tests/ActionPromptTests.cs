using System.Numerics;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// The action prompt at the thing: standing in a marked place that needs E, "E  Talk" floats over it, and goes with
/// the player. A place where E puts something somewhere or does something of its own says so on the prompt and
/// the button, not "Pick up".
/// </summary>
public sealed class ActionPromptTests
{
    private const string Bubble = "GameplayUI/HUD/ActionPromptBubble";
    private const string ButtonLabel = "GameplayUI/HUD/ActionButton/Label";

    [Fact]
    public void Standing_in_a_talk_marker_shows_the_prompt_over_it_and_leaving_hides_it()
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu();
        session.OpenLevel(2, 8, "SchoolCorridor").StartPlay();
        var host = session.Host;
        var player = GamePlayManager.Instance!.currentPlayer!.Transform;
        var marker = host.Get("Level8(Clone)/PlayArea/LeoMarker").Transform;

        player.Position = marker.Position + new Vector3(0f, 0.05f, 0.3f);
        host.Step(3);
        Assert.True(host.IsActive(Bubble), "no prompt at the marker");
        Assert.Equal("E  Talk", host.ReadText(Bubble + "/Text"));

        player.Position = marker.Position + new Vector3(0f, 0.05f, 3f);
        host.Step(3);
        Assert.False(host.IsActive(Bubble));
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(0, 1, "Library", "DeskMarker", "Give back")]       // The Lost Book: the book back to Mr. Hale
    [InlineData(0, 9, "SchoolExterior", "CameraMarker", "Take photo")]  // Class Photo: the spot for the photo
    [InlineData(0, 10, "Cafeteria", "TableMarker", "Put down")]     // Birthday Surprise: the cake on the party table
    [InlineData(1, 3, "SchoolCorridor", "LockerMarker", "Put in")]  // Hall Pass: the note into Nora's locker
    [InlineData(1, 5, "Cafeteria", "StallMarker", "Put down")]      // Bake Sale: the tray on the stall
    [InlineData(2, 0, "SchoolCorridor", "NoraLocker", "Put in")]    // Locker Mix-up
    [InlineData(2, 3, "Cafeteria", "AvaMarker", "Hand over")]       // Lunch Rush: a tray to a friend
    [InlineData(1, 2, "Library", "NoraMarker", "Hand over")]        // Study Group: a copy of the notes to each friend
    [InlineData(1, 2, "Library", "LeoMarker", "Hand over")]
    [InlineData(1, 2, "Library", "AvaMarker", "Hand over")]
    [InlineData(2, 7, "ClassRoom", "PhotoMarker", "Take photo")]    // Yearbook
    [InlineData(2, 8, "SchoolCorridor", "BannerMarker", "Sign")]    // Farewell Messages
    [InlineData(2, 8, "SchoolCorridor", "LeoMarker", "Talk")]       // a talk keeps its own word
    [InlineData(0, 3, "Cafeteria", "StoreMarker", "Open store")]    // the counter opens the food store: Lunch Time,
    [InlineData(0, 10, "Cafeteria", "StoreMarker", "Open store")]   // Birthday Surprise,
    [InlineData(1, 5, "Cafeteria", "StoreMarker", "Open store")]    // Bake Sale
    [InlineData(2, 3, "Cafeteria", "StoreMarker", "Open store")]    // and Lunch Rush
    public void A_marked_place_says_on_the_prompt_and_the_button_what_E_does_there(int mode, int level, string scene, string marker, string action)
    {
        using var session = GameSession.Start(adsOff: true).ToTitleMenu();
        session.OpenLevel(mode, level, scene).StartPlay();
        var host = session.Host;
        var player = GamePlayManager.Instance!.currentPlayer!.Transform;
        var zone = host.Find("Level" + level + "(Clone)/PlayArea/" + marker)!;
        zone.SetActive(true);

        player.Position = zone.Transform.Position + new Vector3(0f, 0.05f, 0f);
        host.Step(3);

        Assert.True(host.IsActive(Bubble), "no prompt at " + marker);
        Assert.Equal("E  " + action, host.ReadText(Bubble + "/Text"));
        Assert.Equal(action, host.ReadText(ButtonLabel));
        Assert.Empty(host.Errors);
    }
}
