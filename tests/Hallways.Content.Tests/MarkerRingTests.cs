using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// A marker's floor ring shows where to stand: wherever a player stands on it, they are inside the marker's box,
/// so a marker that needs an action offers its button there.
/// </summary>
public sealed class MarkerRingTests
{
    public static IEnumerable<object[]> Levels() => LevelTable.LevelFiles().Select(f => new object[] { f.Path });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_marker_ring_lies_inside_its_box(string path)
    {
        var content = new GameContent();
        var root = content.Library.Instantiate(content.Library.Load(path), content.World);
        foreach (var zone in root.GetComponentsInChildren<MarkerZone>(includeInactive: true))
        {
            zone.FitRingToBox();
            var ring = zone.Transform.Find("Ring");
            Assert.NotNull(ring);
            for (var i = 0; i < ring.ChildCount; i++)
            {
                var segment = ring.GetChild(i);
                Assert.True(
                    zone.Contains(segment.Position),
                    $"{path}: '{segment.GetPath()}' at {segment.Position} lies outside its box of {zone.size}");
            }
        }
    }
}
