using Hallways.Engine.Rendering;

namespace Hallways.Content.Tests;

/// <summary>
/// A photo shoot looks through its own camera; where the view passes over the walls it shows the location's own
/// backdrop (the dance hall's dark, the classroom's warm ceiling colour, the grounds' sky), not a sky indoors.
/// </summary>
public sealed class LocationBackdropTests
{
    [Theory]
    [InlineData("Levels/Chapter 1/SchoolExterior/Level9", "Scenes/SchoolExterior")]  // Class Photo
    [InlineData("Levels/Chapter 2/DanceFloor/Level9", "Scenes/DanceFloor")]          // Spring Dance
    [InlineData("Levels/Chapter 3/ClassRoom/Level7", "Scenes/ClassRoom")]            // Yearbook
    public void A_photo_shoot_camera_shows_its_location_backdrop(string level, string scene)
    {
        var content = new GameContent();
        var location = content.Library.Instantiate(content.Library.Load(scene), content.World);
        var backdrop = location.GetComponentsInChildren<Camera>(includeInactive: true).Single().ClearColor;

        var root = content.Library.Instantiate(content.Library.Load(level), content.World);
        var photo = root.Transform.Find("PlayArea/PhotoShoot/Rig/Camera")!.GameObject.GetComponent<Camera>()!;

        Assert.Equal(backdrop, photo.ClearColor);
    }
}
