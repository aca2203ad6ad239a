using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Physics;
using Hallways.Engine.Timeline;
using Hallways.Game.Actors;

namespace Hallways.Content.Tests;

/// <summary>
/// The people of a cut-scene, played in the location it is shot in, walk round the furniture and never stand in
/// it: in the game's opening the player used to walk straight through a column of desks and chairs, and Nora
/// waved from inside a chair.
/// </summary>
public sealed class CutSceneWalkwayTests
{
    // Half the width of a person's legs: what of her may not be inside a desk, chair or wall.
    private const float Legs = 0.15f;

    [Theory]
    [InlineData("CutScenes/GameStartingCutScene", "ClassRoom")]
    [InlineData("CutScenes/Levels/ScienceTest", "ClassRoom")]
    [InlineData("CutScenes/Levels/PenaltyPractice", "SchoolExterior")]
    [InlineData("CutScenes/Levels/BasketballTryouts", "SchoolExterior")]
    [InlineData("CutScenes/Levels/SoccerFinal", "SchoolExterior")]
    [InlineData("CutScenes/Levels/DanceTryouts", "DanceFloor")]
    [InlineData("CutScenes/Levels/SpringDance", "DanceFloor")]
    [InlineData("CutScenes/Levels/KarateFinals", "DanceFloor")]
    [InlineData("CutScenes/Levels/GraduationProm", "DanceFloor")]
    [InlineData("CutScenes/Levels/BirthdaySurprise", "Cafeteria")]
    public void Nobody_in_a_cut_scene_walks_through_the_furniture(string path, string scene)
    {
        var content = new GameContent();
        var location = content.Library.Instantiate(content.Library.Load("Scenes/" + scene), content.World);
        for (var i = 0; i < location.Transform.ChildCount; i++)
        {
            // The room alone: the location's level machinery has no level to load here.
            var child = location.Transform.GetChild(i).GameObject;
            child.SetActive(child.Name == "Room");
        }

        var solids = location.GetComponentsInChildren<BoxCollider>().Where(AtLegHeight).ToArray();
        Assert.NotEmpty(solids);
        var root = content.Library.Instantiate(content.Library.Load(path), content.World);
        root.SetActive(true);
        var timeline = root.GetComponent<TimelinePlayer>()!;
        var director = root.GetComponent<CutSceneDirector>()!;
        var host = new HeadlessHost(content.World);
        host.Step();

        var inside = new SortedSet<string>(StringComparer.Ordinal);
        for (var t = 0f; t < timeline.Duration + 1f && !director.Finished; t += host.FrameTime)
        {
            host.Step();
            foreach (var person in root.GetComponentsInChildren<Animator>())
            {
                var feet = person.Transform.Position;
                foreach (var solid in solids)
                {
                    if (Overlaps(solid.Bounds, feet))
                    {
                        inside.Add($"'{person.Transform.GetPath()}' in '{solid.Transform.GetPath()}' at {Round(feet)}");
                        break;
                    }
                }
            }
        }

        Assert.True(director.Finished, "the cut-scene never ended");
        Assert.True(inside.Count == 0, string.Join("; ", inside.Take(8)));
    }

    // Something a person would walk into: solid, standing on the floor and at least knee high.
    private static bool AtLegHeight(BoxCollider collider) =>
        !collider.IsTrigger && collider.Bounds.Center.Y - (collider.Bounds.Size.Y * 0.5f) < 0.3f && collider.Bounds.Center.Y + (collider.Bounds.Size.Y * 0.5f) > 0.4f;

    private static bool Overlaps(Bounds box, Vector3 feet) =>
        MathF.Abs(feet.X - box.Center.X) < (box.Size.X * 0.5f) + Legs && MathF.Abs(feet.Z - box.Center.Z) < (box.Size.Z * 0.5f) + Legs;

    private static string Round(Vector3 v) => $"({v.X:0.00}, {v.Z:0.00})";
}
