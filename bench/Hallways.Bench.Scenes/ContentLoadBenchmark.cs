/*
 * Generates a desk template and a scene as JSON text once, then puts that text through repeated
 * cycles of loading and populating. Run checks its arguments, gets the text from CreateSource and
 * hands it to Cycle, which makes a new library and world on each call, so cycles share nothing
 * here but the source. The first cycle is reported by itself as the cold figure, and the later
 * ones are reduced to medians by Median.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Bench.Scenes;

/// <summary>
/// Times loading and instantiating a generated classroom-like scene (rooms of desks nested from a template,
/// with overrides); the bench runner calls <see cref="Run"/>. Runs in memory, so disk speed doesn't count.
/// </summary>
public static class ContentLoadBenchmark
{
    /// <summary>
    /// The desk root plus its six children: the top, four legs and the lamp. Keep it equal to the
    /// template's object count in CreateSource, or the room count is worked out from a wrong size.
    /// </summary>
    private const int ObjectsPerDesk = 7;
    private const int DesksPerRoom = 7;

    /// <summary>Loads and instantiates a scene of about <paramref name="objectCount"/> objects, once cold and then <paramref name="repetitions"/> times warm.</summary>
    public static ContentBenchmarkResult Run(int objectCount = 1000, int repetitions = 10)
    {
        // The smallest scene is one full room: 1 + 7 * 7 = 50 objects.
        ArgumentOutOfRangeException.ThrowIfLessThan(objectCount, 1 + (ObjectsPerDesk * DesksPerRoom));
        ArgumentOutOfRangeException.ThrowIfLessThan(repetitions, 1);
        var source = CreateSource(objectCount);
        // This cycle has to come before the loop, while nothing has been compiled or cached. Its
        // object count stands for the later cycles too, since they read the same source.
        var (firstLoad, firstBuild, count) = Cycle(source);
        var loads = new double[repetitions];
        var builds = new double[repetitions];
        for (var i = 0; i < repetitions; i++)
        {
            (loads[i], builds[i], _) = Cycle(source);
        }

        return new ContentBenchmarkResult(count, firstLoad + firstBuild, Median(loads), Median(builds));
    }

    /// <summary>The generated content: "Props/BenchDesk" and the scene "Scenes/Bench".</summary>
    public static MemoryContentSource CreateSource(int objectCount)
    {
        var source = new MemoryContentSource();
        source.Add("Props/BenchDesk.json", """
            {
              "name": "Desk",
              "components": [ { "type": "MeshRenderer", "Mesh": "Box", "Color": "#8a6a4a" } ],
              "children": [
                { "name": "Top", "position": [0, 0.75, 0], "scale": [1.2, 0.05, 0.6],
                  "components": [ { "type": "MeshRenderer", "Mesh": "Box", "Color": "#b08a5a" } ] },
                { "name": "Leg 1", "position": [-0.55, 0.37, -0.25], "scale": [0.05, 0.74, 0.05], "components": [ { "type": "MeshRenderer", "Mesh": "Cylinder" } ] },
                { "name": "Leg 2", "position": [0.55, 0.37, -0.25], "scale": [0.05, 0.74, 0.05], "components": [ { "type": "MeshRenderer", "Mesh": "Cylinder" } ] },
                { "name": "Leg 3", "position": [-0.55, 0.37, 0.25], "scale": [0.05, 0.74, 0.05], "components": [ { "type": "MeshRenderer", "Mesh": "Cylinder" } ] },
                { "name": "Leg 4", "position": [0.55, 0.37, 0.25], "scale": [0.05, 0.74, 0.05], "components": [ { "type": "MeshRenderer", "Mesh": "Cylinder" } ] },
                { "name": "Lamp", "position": [0.4, 0.9, 0], "rotation": [90, 0, 0],
                  "components": [ { "type": "Light", "Kind": "Point", "Range": 3, "Intensity": 0.6 }, { "type": "MeshRenderer", "Mesh": "Sphere", "Unlit": true } ] }
              ]
            }
            """);
        // A room is 50 objects and the division rounds down, so 1000 gives 20 rooms, and so does
        // 1049. The floor of one room matters to direct callers, who bypass the check in Run.
        var rooms = Math.Max(1, objectCount / (1 + (ObjectsPerDesk * DesksPerRoom)));
        var sb = new StringBuilder("[\n");
        for (var r = 0; r < rooms; r++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"  {{ \"name\": \"Room {r}\", \"position\": [{r * 20}, 0, 0], \"children\": [\n");
            for (var d = 0; d < DesksPerRoom; d++)
            {
                // The invariant culture keeps 1.5 from being written as "1,5", which would split
                // the JSON array differently. Lamps are active on even desks, four of the seven in
                // a room.
                sb.Append(CultureInfo.InvariantCulture, $"    {{ \"template\": \"Props/BenchDesk\", \"name\": \"Desk {d}\", \"position\": [{d * 1.5}, 0, 2], \"rotation\": [0, {d * 5}, 0],")
                  .Append(" \"overrides\": [ { \"path\": \"Top\", \"component\": \"MeshRenderer\", \"fields\": { \"Color\": \"#c09060\" } }, { \"path\": \"Lamp\", \"active\": ")
                  .Append(d % 2 == 0 ? "true" : "false")
                  .Append(" } ] }")
                  .Append(d < DesksPerRoom - 1 ? ",\n" : "\n");
            }

            sb.Append(r < rooms - 1 ? "  ] },\n" : "  ] }\n");
        }

        source.Add("Scenes/Bench.json", sb.Append(']').ToString());
        return source;
    }

    private static (double LoadMs, double BuildMs, int Objects) Cycle(MemoryContentSource source)
    {
        // Both are created before the clock starts, so their construction is in neither figure.
        var library = new ContentLibrary(source);
        var world = new World();
        var start = Stopwatch.GetTimestamp();
        var scene = library.Load("Scenes/Bench");
        var loaded = Stopwatch.GetTimestamp();
        library.PopulateScene(scene, world);
        var built = Stopwatch.GetTimestamp();
        return (Ms(start, loaded), Ms(loaded, built), world.Objects.Count);
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static double Median(double[] values)
    {
        // Sorts the caller's array in place. With an even count it takes the upper middle value:
        // for 10 values, index 5, the sixth smallest. Run's check on repetitions rules out an
        // empty array.
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
