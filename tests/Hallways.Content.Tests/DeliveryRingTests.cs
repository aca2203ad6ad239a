using System.Numerics;

namespace Hallways.Content.Tests;

/// <summary>
/// Lunch Rush's deliveries: the ring where a friend's tray is handed over stands beside that friend, nearer to her
/// than to anyone else in the room, so the player who walks up to the friend the task names is standing in it.
/// </summary>
public sealed class DeliveryRingTests
{
    private readonly GameContent _content = new();

    [Theory]
    [InlineData("NoraMarker", "Nora")]
    [InlineData("LeoMarker", "Leo")]
    [InlineData("AvaMarker", "Ava")]
    public void The_ring_for_a_friends_tray_stands_beside_that_friend(string ring, string friend)
    {
        var level = _content.Library.Instantiate(_content.Library.Load("Levels/Chapter 3/Cafeteria/Level3"), _content.World);
        var area = level.Transform.Find("PlayArea")!;
        var at = area.Find(ring)!.Position;
        var people = new[] { "Nora", "Leo", "Ava", "Cook" };

        var own = Flat(at, area.Find(friend)!.Position);
        Assert.True(own <= 1.6f, $"{ring} is {own:0.0} m from {friend}");
        foreach (var other in people.Where(p => p != friend))
        {
            var d = Flat(at, area.Find(other)!.Position);
            Assert.True(d > own + 1f, $"{ring} is {d:0.0} m from {other} and {own:0.0} m from {friend}");
        }
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
