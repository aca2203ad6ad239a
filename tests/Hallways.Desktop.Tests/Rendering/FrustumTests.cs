/*
 * Checks which spheres and boxes a frustum built from one fixed view sees, and the bounding sphere
 * it gives a scaled, turned and moved unit shape.
 */
using System.Numerics;
using Hallways.Desktop.Rendering;

namespace Hallways.Desktop.Tests.Rendering;

// A camera at (0, 1, 0) looking down -Z with a 60 degree view at 16:9, near 0.1 and far 50: what it culls must
// be wholly out of sight, and what straddles an edge must stay.
public sealed class FrustumTests
{
    /// <summary>
    /// The camera is only moved, so its view matrix is the opposite translation; it stands left of
    /// the projection because System.Numerics transforms row vectors.
    /// </summary>
    private static readonly Frustum View = new(
        Matrix4x4.CreateTranslation(0f, -1f, 0f) * MatrixConversion.GlPerspective(MathF.PI / 3f, 16f / 9f, 0.1f, 50f));

    /// <summary>
    /// At 5 units ahead the view reaches about 5.13 to each side, so a centre at x 5.3 with radius
    /// 0.5 still touches it and one at x 10 with radius 0.1 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -5f, 0.1f, true)]
    [InlineData(0f, 1f, 5f, 0.1f, false)]
    [InlineData(0f, 1f, 0.5f, 0.6f, true)]
    [InlineData(10f, 1f, -5f, 0.1f, false)]
    [InlineData(5.3f, 1f, -5f, 0.5f, true)]
    [InlineData(0f, 5f, -5f, 0.5f, false)]
    [InlineData(0f, 1f, -60f, 5f, false)]
    [InlineData(0f, 1f, -52f, 5f, true)]
    public void Spheres_out_of_sight_are_culled_and_those_on_an_edge_kept(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(-1f, 0f, -6f, 1f, 2f, -4f, true)]
    [InlineData(-1f, 0f, 4f, 1f, 2f, 6f, false)]
    [InlineData(-20f, 0f, -30f, 20f, 0.1f, 30f, true)]
    [InlineData(8f, 0f, -6f, 12f, 2f, -4f, false)]
    public void Boxes_out_of_sight_are_culled_and_a_floor_under_the_camera_kept(float x0, float y0, float z0, float x1, float y1, float z1, bool seen)
    {
        Assert.Equal(seen, View.Sees(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
    }

    [Fact]
    public void A_unit_shape_is_bounded_by_its_scaled_half_diagonal_at_its_position()
    {
        var (centre, radius) = Frustum.BoundsOf(Matrix4x4.CreateScale(2f, 1f, 2f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 2f, 3f), centre);
        // Half the diagonal of a 2 by 1 by 2 box is sqrt(4 + 1 + 4) / 2 = 1.5, and turning it
        // changes no length.
        Assert.Equal(1.5f, radius, 4);
    }
}
