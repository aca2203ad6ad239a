/*
 * Times one fixed classroom scene drawn by the game's renderer and prints how it compares with the
 * bare programs. Run opens the window, builds the world, measures whole frames, then passes the
 * same frame delegate and a snapshot of the world to BareComparison, which times both sides in
 * turns. The order matters: the window must exist before the renderer is made, and the renderer is
 * disposed before the window closes. The world is shared between the measuring and the snapshot,
 * so the snapshot holds the scene as the last measured frame left it.
 */
using System.Numerics;
using Hallways.Bench.Window;
using Hallways.Desktop.Rendering;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;
using Raylib_cs;
using Camera = Hallways.Engine.Rendering.Camera;
using Color = Hallways.Engine.Mathematics.Color;

namespace Hallways.Bench.Cases;

/// <summary>
/// A classroom-sized scene (about 300 shapes) drawn at 1280x720 by the game's renderer, beside the bare
/// programs drawing the same shapes (merged, instanced, one DrawMesh each), in the same window and run.
/// </summary>
public static class RenderCase
{
    public static void Run(int warmup = 60, int frames = 300)
    {
        var log = new Logger();
        log.AddSink(new ConsoleLogSink(LogLevel.Warning));
        // On false the case ends here, before a world or a renderer has been made.
        if (!BenchWindow.Open("render", log))
        {
            return;
        }

        var world = new World();
        var objects = BuildClassroom(world);
        world.Step(1f / 60f);
        var width = BenchWindow.Width;
        var height = BenchWindow.Height;

        // The block ends before BenchWindow.Close, so the renderer is disposed while the window's
        // GL context still exists.
        using (var renderer = new SceneRenderer(log))
        {
            // The timed unit is a world step, the draw and EndDrawing with its buffer swap, so
            // logic cost counts towards the renderer's figure.
            void OurFrame()
            {
                world.Step(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(world, width, height);
                Raylib.EndDrawing();
            }

            var ours = Measure(OurFrame, warmup, frames);
            Console.WriteLine($"render: {objects} objects at {width}x{height} through the renderer: {ours.Summary()}");
            // These counters are read before the comparison below, which draws many more frames
            // with the same renderer.
            Console.WriteLine($"render: {renderer.ObjectsDrawn} objects in {renderer.DrawCalls} draw calls, {renderer.Triangles} triangles, {renderer.MergedObjects} of them merged as static geometry ({renderer.StaticBuilds} merges)");
            // With the default 600 frames and bursts of 8 this runs 77 turns, the first 2
            // uncounted. No full frame is passed, so compare.Full stays empty.
            var compare = BareComparison.Run("render", ShapeSnapshot.Take(world, width, height), OurFrame, log);
            Console.WriteLine(compare.Lines);
            // Best is the quicker of merged and instanced. A ratio above 1 means the renderer is
            // slower: 3 ms against 2 ms prints 1.50x.
            Console.WriteLine(FormattableString.Invariant($"render: renderer {compare.Ours:0.000} ms median; / best bare {compare.Ours / compare.Best:0.00}x, / one DrawMesh per shape {compare.Ours / compare.PerMesh:0.00}x"));
        }

        BenchWindow.Close();
    }

    private static FrameStats Measure(Action frame, int warmup, int frames)
    {
        // Warm-up frames bypass the stats, so one-time costs such as JIT compilation stay out of
        // the timings and the allocation average.
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        var stats = new FrameStats();
        for (var i = 0; i < frames; i++)
        {
            stats.Measure(frame);
        }

        return stats;
    }

    /// <summary>
    /// Returns the number of shapes: 5 for the room plus 30 desks of 10 shapes each, 305. The
    /// camera, sun and lighting objects are not counted.
    /// </summary>
    private static int BuildClassroom(World world)
    {
        var count = 0;
        void Shape(PrimitiveMesh mesh, Vector3 at, Vector3 scale, Color color)
        {
            var go = new GameObject(world, mesh.ToString());
            go.Transform.Position = at;
            go.Transform.LocalScale = scale;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Color = color;
            count++;
        }

        // A camera is required: ShapeSnapshot.Take throws when Camera.FindMain finds none.
        var cam = new GameObject(world, "Camera");
        cam.Transform.Position = new Vector3(0f, 5f, 11f);
        cam.Transform.LookAt(new Vector3(0f, 0.5f, -1f));
        cam.AddComponent<Camera>();
        new GameObject(world, "Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(-50f, -30f, 0f);
        new GameObject(world, "Lighting").AddComponent<SceneLighting>();

        Shape(PrimitiveMesh.Plane, Vector3.Zero, new Vector3(20f, 1f, 20f), new Color(0.75f, 0.62f, 0.46f));
        Shape(PrimitiveMesh.Box, new Vector3(0f, 2f, -8f), new Vector3(16f, 4f, 0.3f), new Color(0.92f, 0.85f, 0.72f));
        Shape(PrimitiveMesh.Box, new Vector3(-8f, 2f, 0f), new Vector3(0.3f, 4f, 16f), new Color(0.90f, 0.82f, 0.70f));
        Shape(PrimitiveMesh.Box, new Vector3(8f, 2f, 0f), new Vector3(0.3f, 4f, 16f), new Color(0.90f, 0.82f, 0.70f));
        Shape(PrimitiveMesh.Box, new Vector3(0f, 2f, -7.8f), new Vector3(6f, 2f, 0.1f), new Color(0.18f, 0.30f, 0.22f));
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 6; col++)
            {
                // Columns run from x = -5 to 5 and rows from z = -5 to 3.8, which keeps the desks
                // between the side walls at x = -8 and 8.
                var x = -5f + (col * 2f);
                var z = -5f + (row * 2.2f);
                Shape(PrimitiveMesh.RoundedBox, new Vector3(x, 0.75f, z), new Vector3(1.2f, 0.08f, 0.7f), new Color(0.80f, 0.55f, 0.32f));
                for (var leg = 0; leg < 4; leg++)
                {
                    // Parity picks the x side and the half picks the z side, so legs 0 to 3 land
                    // at (-,-), (+,-), (-,+) and (+,+).
                    var lx = x + ((leg % 2 == 0 ? -1f : 1f) * 0.52f);
                    var lz = z + ((leg < 2 ? -1f : 1f) * 0.28f);
                    Shape(PrimitiveMesh.Cylinder, new Vector3(lx, 0.36f, lz), new Vector3(0.06f, 0.72f, 0.06f), new Color(0.35f, 0.32f, 0.30f));
                }

                Shape(PrimitiveMesh.Box, new Vector3(x, 0.45f, z + 0.7f), new Vector3(0.5f, 0.06f, 0.5f), new Color(0.86f, 0.40f, 0.25f));
                Shape(PrimitiveMesh.Box, new Vector3(x, 0.75f, z + 0.95f), new Vector3(0.5f, 0.55f, 0.06f), new Color(0.86f, 0.40f, 0.25f));
                Shape(PrimitiveMesh.Sphere, new Vector3(x + 0.3f, 0.86f, z), new Vector3(0.14f), new Color(0.95f, 0.75f, 0.25f));
                Shape(PrimitiveMesh.Cone, new Vector3(x - 0.3f, 0.9f, z), new Vector3(0.1f, 0.22f, 0.1f), new Color(0.60f, 0.35f, 0.55f));
                Shape(PrimitiveMesh.Capsule, new Vector3(x, 1.0f, z + 0.75f), new Vector3(0.3f, 0.9f, 0.3f), new Color(0.36f, 0.52f, 0.70f));
            }
        }

        return count;
    }
}
