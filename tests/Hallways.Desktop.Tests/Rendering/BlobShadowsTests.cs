/*
 * Puts floors and boxes through BlobShadows and checks the number, place, shape and darkness of
 * the discs that come out. A run has a fixed order: BeginFrame, Consider for each renderer with
 * its world matrix, then EndFrame, which fills an InstanceBatch and leaves out unseen discs if it
 * gets a view. Shape makes the renderers, Discs does a whole run, and CentreOf and ReachAlong read
 * the discs back. The last test examines the disc mesh itself.
 */
using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Tests.Rendering;

// Discs go under what stands on a floor and nowhere else; the window's view leaves out the discs it cannot see,
// which would cost their vertices for nothing.
public sealed class BlobShadowsTests
{
    private readonly World _world = new();

    // Camera at (0, 1.6, 0) looking down -Z.
    private static readonly Frustum View = new(
        Matrix4x4.CreateTranslation(0f, -1.6f, 0f) * MatrixConversion.GlPerspective(MathF.PI / 3f, 16f / 9f, 0.1f, 50f));

    private (MeshRenderer Renderer, Matrix4x4 Matrix) Shape(PrimitiveMesh mesh, Vector3 at, Vector3 scale, Vector3 euler = default)
    {
        var go = new GameObject(_world, mesh.ToString());
        go.Transform.Position = at;
        go.Transform.LocalScale = scale;
        go.Transform.Rotation = Rotation.FromEuler(euler);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // The matrix is a copy taken after position, scale and rotation are set. Changing it
        // afterwards, as the footprint test does, moves the shape for Consider but not the object.
        return (r, go.Transform.LocalToWorldMatrix);
    }

    private InstanceBatch Discs(Frustum? view, params (PrimitiveMesh Mesh, Vector3 At, Vector3 Scale)[] shapes)
    {
        var shadows = new BlobShadows();
        shadows.BeginFrame();
        foreach (var (mesh, at, scale) in shapes)
        {
            var (r, m) = Shape(mesh, at, scale);
            shadows.Consider(r, m);
        }

        var discs = new InstanceBatch();
        shadows.EndFrame(discs, view);
        return discs;
    }

    /// <summary>
    /// The batch keeps its matrices in raylib's layout, so they are converted back before the
    /// translation is read.
    /// </summary>
    private static Vector3 CentreOf(InstanceBatch discs, int i) => MatrixConversion.FromRaylib(discs.Items[i]).Translation;

    [Fact]
    public void Only_shapes_standing_on_a_floor_get_a_disc_and_only_the_seen_ones_when_a_view_is_given()
    {
        var scene = new[]
        {
            (PrimitiveMesh.Box, new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f)), // floor, top at 0
            (PrimitiveMesh.Box, new Vector3(0f, 0.4f, -5f), new Vector3(0.6f, 0.8f, 0.6f)), // in front, on the floor
            (PrimitiveMesh.Box, new Vector3(0f, 0.4f, 6f), new Vector3(0.6f, 0.8f, 0.6f)), // behind the camera
            (PrimitiveMesh.Box, new Vector3(1f, 1.5f, -5f), new Vector3(0.6f, 0.8f, 0.6f)), // hanging in the air
            (PrimitiveMesh.Box, new Vector3(-1f, 0.4f, -5f), new Vector3(0.05f, 0.8f, 0.05f)), // a thin leg
        };

        // Two boxes have their bottom at 0.4 - 0.8 / 2 = 0 and count. The hanging box starts at
        // 1.1, the leg reaches the floor but is only 0.05 wide, and the floor gets no disc of its
        // own.
        var all = Discs(null, scene);
        Assert.Equal(2, all.Count);

        // This adds the same objects to _world a second time. They do not disturb the count,
        // because only shapes handed to Consider in this run get discs.
        var seen = Discs(View, scene);
        Assert.Equal(1, seen.Count);
        Assert.Equal(-5f, CentreOf(seen, 0).Z, 3);
        Assert.InRange(CentreOf(seen, 0).Y, 0f, 0.01f);
    }

    [Fact]
    public void A_disc_reaching_into_the_view_from_outside_is_kept()
    {
        // Centre just left of the view's edge at 5 m, the disc's rim inside it.
        var discs = Discs(View, (PrimitiveMesh.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f)), (PrimitiveMesh.Box, new Vector3(-5.6f, 0.4f, -5f), new Vector3(0.9f, 0.8f, 0.9f)));
        // At 5 m the view reaches 5 × tan 30° × 16/9 = 5.13 m to the side. The disc's centre is at
        // 5.6 and its radius is 0.45 × 1.3 = 0.585, so its rim comes in to 5.015. A test of the
        // centre alone would drop it.
        Assert.Equal(1, discs.Count);
    }

    // How far the disc reaches along a direction on the floor: the disc's local X and Z are its two radii.
    private static float ReachAlong(InstanceBatch discs, Vector3 direction)
    {
        var m = MatrixConversion.FromRaylib(discs.Items[0]);
        var a = new Vector3(m.M11, m.M12, m.M13);
        var b = new Vector3(m.M31, m.M32, m.M33);
        Assert.Equal(0f, Vector3.Dot(a, b), 4);
        // For axes that are not mirrored, X cross Z points along -Y, which is why a negative Y is
        // the good case.
        Assert.True(Vector3.Cross(a, b).Y < 0f, "the disc's axes are mirrored, so its fan faces down and is culled");
        var d = Vector3.Normalize(direction);
        // Either axis may be the one along the asked direction, so the closer one is taken. The
        // next check then demands that it is parallel, or the length would not be the reach that
        // way.
        var along = MathF.Abs(Vector3.Dot(a, d)) > MathF.Abs(Vector3.Dot(b, d)) ? a : b;
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(Vector3.Normalize(along), d)), 3);
        return along.Length();
    }

    /// <summary>
    /// The expected reaches are the half sizes plus a margin of 0.3 times the longer half. The
    /// shelf has halves of 0.88 and 0.17 and a margin of 0.264, giving 1.144 and 0.434. The tilted
    /// shape goes by its upright box: 0.6 × cos 40° + 0.1 × sin 40° = 0.524, times 1.3 is 0.68 both
    /// ways.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, float> Footprints => new()
    {
        // name, scale, rotation, a floor direction, reach that way, reach across it
        { "a square box keeps its round disc", new Vector3(0.6f, 0.8f, 0.6f), Vector3.Zero, Vector3.UnitX, 0.39f, 0.39f },
        { "a long shelf gets an oval along it", new Vector3(1.76f, 0.04f, 0.34f), Vector3.Zero, Vector3.UnitX, 1.144f, 0.434f },
        { "a turned bench's oval turns with it", new Vector3(1.6f, 0.4f, 0.06f), new Vector3(0f, 30f, 0f), new Vector3(MathF.Cos(MathF.PI / 6f), 0f, -MathF.Sin(MathF.PI / 6f)), 1.04f, 0.27f },
        { "a long shape turned across the room", new Vector3(0.3f, 1f, 1.6f), new Vector3(0f, 90f, 0f), Vector3.UnitX, 1.04f, 0.39f },
        { "a tilted shape gets a round disc over its box", new Vector3(0.2f, 0.2f, 1.2f), new Vector3(40f, 0f, 0f), Vector3.UnitX, 0.68f, 0.68f },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void A_disc_follows_the_footprint_of_what_stands_on_the_floor(string name, Vector3 scale, Vector3 euler, Vector3 along, float reach, float across)
    {
        var shadows = new BlobShadows();
        shadows.BeginFrame();
        var (floor, floorMatrix) = Shape(PrimitiveMesh.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f));
        shadows.Consider(floor, floorMatrix);
        var (shape, matrix) = Shape(PrimitiveMesh.Box, new Vector3(2f, 0f, -3f), scale, euler);
        // Half the sum of the axes' absolute Y parts is half the height of the turned box. Tilted
        // by 40° that is (0.153 + 0.771) / 2 = 0.462, so the centre goes to 0.472 and the bottom
        // hangs 1 cm up, which must still count as standing.
        matrix.M42 = (0.5f * (MathF.Abs(matrix.M12) + MathF.Abs(matrix.M22) + MathF.Abs(matrix.M32))) + 0.01f; // its bottom on the floor
        shadows.Consider(shape, matrix);
        var discs = new InstanceBatch();
        shadows.EndFrame(discs);

        Assert.True(discs.Count == 1, name);
        Assert.Equal(reach, ReachAlong(discs, along), 2);
        Assert.Equal(across, ReachAlong(discs, Vector3.Cross(Vector3.UnitY, along)), 2);
        var centre = CentreOf(discs, 0);
        Assert.Equal(2f, centre.X, 3);
        Assert.InRange(centre.Y, 0f, 0.01f);
        Assert.Equal(-3f, centre.Z, 3);
    }

    [Fact]
    public void Discs_that_are_one_disc_twice_draw_once_as_dark_as_both_and_others_stay_apart()
    {
        var floor = (PrimitiveMesh.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f));

        // A shelf: its bottom board and its back board stand on the floor over one spot; a second shelf 1.2 m on;
        // a box and a person's-size box side by side, 0.5 m apart.
        var discs = Discs(
            null,
            floor,
            (PrimitiveMesh.Box, new Vector3(0f, 0.02f, -3f), new Vector3(1.76f, 0.04f, 0.34f)),
            (PrimitiveMesh.Box, new Vector3(0f, 0.9f, -3.15f), new Vector3(1.8f, 1.8f, 0.04f)),
            (PrimitiveMesh.Box, new Vector3(0f, 0.02f, -4.2f), new Vector3(1.76f, 0.04f, 0.34f)),
            (PrimitiveMesh.Box, new Vector3(3f, 0.4f, -3f), new Vector3(0.6f, 0.8f, 0.6f)),
            (PrimitiveMesh.Box, new Vector3(3.5f, 0.4f, -3f), new Vector3(0.6f, 0.8f, 0.6f)));

        // All five boxes stand on the floor, and only the first shelf's two boards share a disc.
        // The two boxes 0.5 m apart keep theirs, although discs of radius 0.39 overlap.
        Assert.Equal(4, discs.Count);
        // M44 carries the disc's alpha in place of the usual 1. In ascending order the three
        // single discs come first and the doubled one last.
        var alphas = Enumerable.Range(0, discs.Count).Select(i => MatrixConversion.FromRaylib(discs.Items[i]).M44).Order().ToArray();
        Assert.Equal(BlobShadows.Shade.A, alphas[0], 4);
        Assert.Equal(BlobShadows.Shade.A, alphas[2], 4);
        Assert.Equal(BlobShadows.StackShade(2).A, alphas[3], 4);
        // Each layer lets 1 - A of the light through, so two let through its square. With an A of
        // 0.3, for example, the pair would have 1 - 0.49 = 0.51, not 0.6.
        Assert.Equal(1f - ((1f - BlobShadows.Shade.A) * (1f - BlobShadows.Shade.A)), BlobShadows.StackShade(2).A, 4);
    }

    [Fact]
    public void The_disc_mesh_is_a_few_upward_triangles_that_hold_the_whole_rim_and_carry_their_place_on_the_disc()
    {
        var disc = BlobShadows.Disc();
        Assert.InRange(disc.Indices.Count / 3, 1, 8);

        // Every point of the unit circle lies inside the polygon, or the fade's outer ring would be cut off flat.
        for (var deg = 0; deg < 360; deg += 3)
        {
            // Pulled in by a thousandth so that rounding cannot put a point outside where an edge
            // of the mesh touches the circle.
            var p = new Vector2(MathF.Cos(deg * MathF.PI / 180f), MathF.Sin(deg * MathF.PI / 180f)) * 0.999f;
            var inside = false;
            for (var t = 0; t < disc.Indices.Count; t += 3)
            {
                var a = disc.Positions[disc.Indices[t]];
                var b = disc.Positions[disc.Indices[t + 1]];
                var c = disc.Positions[disc.Indices[t + 2]];
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "a disc triangle faces down");
                inside |= Inside(p, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
            }

            Assert.True(inside, $"the rim at {deg} degrees is outside the disc mesh");
        }

        for (var v = 0; v < disc.Positions.Count; v++)
        {
            // The texture coordinate is the vertex's own X and Z, so its length is the distance
            // from the disc's centre in radii.
            Assert.Equal(new Vector2(disc.Positions[v].X, disc.Positions[v].Z), disc.TexCoords[v]);
        }
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => ((q.X - p.X) * (r.Y - p.Y)) - ((q.Y - p.Y) * (r.X - p.X));
        var d1 = Side(a, b, p);
        var d2 = Side(b, c, p);
        var d3 = Side(c, a, p);
        // The signs only have to agree, so either winding works. Zero counts as inside, which
        // keeps a point on the seam between two triangles from being missed by both.
        return (d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f);
    }
}
