using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Game.Actors;
using Hallways.Game.Level;

namespace Hallways.Content.Tests;

/// <summary>
/// A "Talk" ring stands in front of the person it is for, on the side they face: a player walks up to someone's
/// face. A ring behind the person can't be reached from the front at all, since the person's own body is in the
/// way (Leo, Nora and Ava in Class Photo, the friends of Study Group and the farewells along the corridor stood
/// with their rings at their backs).
/// </summary>
public sealed class TalkRingTests
{
    public static IEnumerable<object[]> Levels() =>
        LevelTable.LevelFiles().Select(f => new object[] { f.Path });

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_talk_ring_stands_in_front_of_its_person(string path)
    {
        var content = new GameContent();
        var root = content.Library.Instantiate(content.Library.Load(path), content.World);
        var behind = new List<string>();
        foreach (var zone in root.GetComponentsInChildren<MarkerZone>(includeInactive: true))
        {
            if (zone.actionType != ActionType.Talk)
            {
                continue;
            }

            foreach (var person in PeopleTalkedTo(zone))
            {
                if (Vector3.Dot(Flat(person.Forward), Flat(zone.Transform.Position - person.Position)) <= 0f)
                {
                    behind.Add($"'{zone.Transform.GetPath()}' at {zone.Transform.Position} behind '{person.GetPath()}' at {person.Position}, who faces {person.Forward}");
                }
            }
        }

        Assert.True(behind.Count == 0, $"{path}: " + string.Join("; ", behind));
    }

    // The people whose conversation the ring starts: "StartTalking" on a talking person, at once or scheduled.
    private static IEnumerable<Transform> PeopleTalkedTo(MarkerZone zone)
    {
        foreach (var call in zone.onReached.PersistentCalls)
        {
            if (call.Target is TalkingPerson talker &&
                (call.MethodName == "StartTalking" || (call.Arguments.Count > 0 && Equals(call.Arguments[0], "StartTalking"))))
            {
                yield return talker.Transform;
            }
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
