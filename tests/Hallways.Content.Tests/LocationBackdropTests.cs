using Hallways.Engine.Rendering;

namespace Hallways.Content.Tests;

/// <summary>
/// Every camera a level brings along (its cut-scenes' shots, a mini-game's view, a photo shoot's viewfinder) shows
/// the location's own backdrop where the view passes over the walls (the dance hall's dark, the classroom's warm
/// ceiling colour, the grounds' sky), as the player's camera there does, not a blue sky indoors.
/// </summary>
public sealed class LocationBackdropTests
{
    public static IEnumerable<object[]> Levels() => LevelTable.LevelFiles().Select(f => new object[] { f.Path, f.Scene });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_camera_of_a_level_shows_its_location_backdrop(string level, string scene)
    {
        var content = new GameContent();
        var location = content.Library.Instantiate(content.Library.Load("Scenes/" + scene), content.World);
        var backdrop = location.GetComponentsInChildren<Camera>(includeInactive: true).Single().ClearColor;

        var root = content.Library.Instantiate(content.Library.Load(level), content.World);
        var other = root.GetComponentsInChildren<Camera>(includeInactive: true)
            .Where(c => c.ClearColor != backdrop)
            .Select(c => c.Transform.GetPath() + " " + c.ClearColor)
            .ToList();

        Assert.True(other.Count == 0, "backdrop " + backdrop + " of " + scene + ", but:\n" + string.Join("\n", other));
    }
}
