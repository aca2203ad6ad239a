using System.Numerics;
using Hallways.Desktop.Rendering;

namespace Hallways.Desktop.Tests.Rendering;

// The still chunks are drawn in this order: a wrong order costs nothing visible but every hidden pixel is shaded.
public sealed class NearestFirstTests
{
    private static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    [Fact]
    public void Boxes_come_out_nearest_first_with_the_one_the_eye_is_in_at_the_front()
    {
        var order = new NearestFirst();
        order.Add(0, Eye, new Vector3(20f, 0f, -4f), new Vector3(28f, 3f, 4f));
        order.Add(1, Eye, new Vector3(4f, 0f, -4f), new Vector3(12f, 3f, 4f));
        order.Add(2, Eye, new Vector3(-4f, 0f, -4f), new Vector3(4f, 3f, 4f));
        order.Add(3, Eye, new Vector3(-12f, 0f, 30f), new Vector3(-4f, 3f, 38f));

        Assert.Equal([2, 1, 0, 3], Enumerable.Range(0, order.Count).Select(i => order[i]));
    }

    [Fact]
    public void Equal_distances_keep_their_order_and_a_cleared_order_starts_over_past_its_first_size()
    {
        var order = new NearestFirst();
        order.Add(7, Eye, Vector3.One * 50f, Vector3.One * 51f);
        order.Clear();
        for (var i = 0; i < 40; i++)
        {
            // Twenty pairs of boxes at the same distance on either side of the eye, farther and farther out.
            var near = 10f + (i / 2);
            var (from, to) = i % 2 == 0 ? (near, near + 1f) : (-near - 1f, -near);
            order.Add(i, Eye, new Vector3(from, 0f, -1f), new Vector3(to, 0f, 1f));
        }

        Assert.Equal(40, order.Count);
        Assert.Equal(Enumerable.Range(0, 40), Enumerable.Range(0, order.Count).Select(i => order[i]));
    }
}
