/*
 * Pins down how System.Numerics matrices reach raylib and its shaders. Converted transforms,
 * products, views and projections are compared with what Raymath computes from the same input, and
 * the projection is also checked against the engine camera's own viewport result. The last test
 * fixes where an instance matrix holds its colour and its position. The two AssertClose helpers
 * absorb float rounding, while the round trip through the conversion must be exact.
 */
using System.Numerics;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;
using Raylib_cs;
using Color = Hallways.Engine.Mathematics.Color;

namespace Hallways.Desktop.Tests.Rendering;

// raylib's own math (native Raymath) is the judge of what raylib will do with our matrices.
public class MatrixConversionTests
{
    /// <summary>
    /// Scale, rotation and translation are combined in that order, with uneven scales, so a swapped
    /// axis or a wrong multiplication order moves the test points.
    /// </summary>
    public static TheoryData<Matrix4x4> Transforms => new()
    {
        Matrix4x4.CreateTranslation(3f, -2f, 7f),
        Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateTranslation(1f, 2f, 3f),
        Matrix4x4.CreateFromQuaternion(Rotation.FromEuler(30f, 45f, 10f)) * Matrix4x4.CreateTranslation(-4f, 1f, 0.5f),
        Matrix4x4.CreateScale(1f, 2f, 1f) * Matrix4x4.CreateFromQuaternion(Rotation.FromEuler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(0f, 0f, -9f),
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Raylib_moves_points_exactly_as_the_runtime_matrix_does(Matrix4x4 world)
    {
        var raylib = MatrixConversion.ToRaylib(world);
        // The origin shows the translation alone; the other points bring in the rotation and
        // scale.
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, -0.5f, 0.25f), new Vector3(-3f, 4f, 10f) })
        {
            AssertClose(Vector3.Transform(p, world), Raymath.Vector3Transform(p, raylib));
        }

        Assert.Equal(world, MatrixConversion.FromRaylib(raylib));
    }

    [Fact]
    public void A_parent_child_product_keeps_its_order_across_the_conversion()
    {
        // In the right order the child's offset of 1 is turned by the parent before the lift of 5.
        // Reversed, the origin would land at (1, 5, 0) whatever the rotation, so a swap can't
        // pass.
        var child = Matrix4x4.CreateTranslation(1f, 0f, 0f);
        var parent = Matrix4x4.CreateFromQuaternion(Rotation.FromEuler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(0f, 5f, 0f);
        var ours = MatrixConversion.ToRaylib(child * parent);

        // raylib's MatrixMultiply(a, b) applies a first, like our a * b.
        var theirs = Raymath.MatrixMultiply(MatrixConversion.ToRaylib(child), MatrixConversion.ToRaylib(parent));
        AssertClose(ours, theirs);
    }

    [Fact]
    public void The_camera_view_and_projection_match_raylib_look_at_and_perspective()
    {
        var world = new World();
        var go = new GameObject(world, "Camera");
        go.Transform.Position = new Vector3(2f, 3f, 8f);
        var target = new Vector3(-1f, 0.5f, 0f);
        go.Transform.LookAt(target);
        var camera = go.AddComponent<Hallways.Engine.Rendering.Camera>();

        AssertClose(Raymath.MatrixLookAt(go.Transform.Position, target, Vector3.UnitY), MatrixConversion.ToRaylib(camera.ViewMatrix()));

        // Raymath takes the aspect and clip planes as doubles and GlPerspective gets floats, so
        // the two results can differ in the last digits and are compared with a tolerance.
        var fov = 55f * Mathf.Deg2Rad;
        AssertClose(Raymath.MatrixPerspective(fov, 16.0 / 9.0, 0.1, 500.0), MatrixConversion.ToRaylib(MatrixConversion.GlPerspective(fov, 16f / 9f, 0.1f, 500f)));
    }

    [Fact]
    public void The_projection_lands_where_the_camera_says_a_point_is_on_screen()
    {
        var world = new World();
        var go = new GameObject(world, "Camera");
        go.Transform.Position = new Vector3(0f, 2f, 6f);
        go.Transform.LookAt(Vector3.Zero);
        var camera = go.AddComponent<Hallways.Engine.Rendering.Camera>();
        var screen = new ScreenInfo { Width = 1280, Height = 720 };
        var proj = MatrixConversion.GlPerspective(camera.FieldOfView * Mathf.Deg2Rad, camera.Aspect(screen), camera.NearClip, camera.FarClip);
        var point = new Vector3(1.5f, 0.7f, -0.4f);

        // Row vectors again: the view is applied first, then the projection.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix() * proj);
        var expected = camera.WorldToViewportPoint(point, screen);
        // Dividing by W gives -1..1 across the screen; halving and adding 0.5 turns that into the
        // 0..1 the viewport point uses, so the screen centre, 0, becomes 0.5.
        Assert.Equal(expected.X, (clip.X / clip.W * 0.5f) + 0.5f, 4);
        Assert.Equal(expected.Y, (clip.Y / clip.W * 0.5f) + 0.5f, 4);

        // GL depth runs from -1 at the near plane to 1 at the far plane.
        foreach (var (distance, depth) in new[] { (camera.NearClip, -1f), (camera.FarClip, 1f) })
        {
            // The camera looks down -Z, so a point at a given distance ahead has a negative Z in
            // view space.
            var c = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), proj);
            Assert.Equal(depth, c.Z / c.W, 3);
        }
    }

    [Fact]
    public void An_instance_carries_its_colour_in_the_row_the_shader_reads_and_its_position_in_the_translation_column()
    {
        // A scale and a translation leave the row read below at 0, 0, 0, 1, the same for each such
        // matrix, which is why it has room for the colour.
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(4f, 5f, 6f);
        var batch = new InstanceBatch();
        batch.Add(world, new Color(0.9f, 0.4f, 0.1f, 0.5f), unlit: true);
        // The alpha of 0.5 arrives as 2.5 with unlit set, so the fourth value carries both the
        // alpha and the unlit mark.
        var m = batch.Items[0];

        // In raylib's layout M41..M44 are the GLSL row 3 (model[0][3] .. model[3][3]); M14..M34 the translation.
        Assert.Equal(new Vector4(0.9f, 0.4f, 0.1f, 2.5f), new Vector4(m.M41, m.M42, m.M43, m.M44));
        Assert.Equal(new Vector3(4f, 5f, 6f), new Vector3(m.M14, m.M24, m.M34));
        Assert.Equal(2f, m.M11);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The tolerance is absolute and holds for each element on its own; a NaN fails too, since no
    /// comparison with it is true.
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}] expected {expected[r, c]}, got {actual[r, c]}\n{expected}\n{actual}");
            }
        }
    }
}
