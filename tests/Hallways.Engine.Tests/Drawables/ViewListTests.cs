/*
 * Compares the view list's answers with a plain search through the world's objects. One test runs
 * a chain of changes, stepping the world and comparing after each; the other covers a world that
 * has no view list yet. Walk is the reference: it is slow but keeps no state, so it cannot go
 * stale.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Tests.Drawables;

// The main camera and the sun come from a list kept as components are switched on and off; after every change
// it must name what a walk over the world's objects names (highest depth, ties to the earlier object; the
// first directional light; the first scene lighting).
public sealed class ViewListTests
{
    private readonly World _world = new();

    /// <summary>
    /// Finds the first enabled, fitting component on an active object, in the order of the world's
    /// objects. A later one replaces it only if better says so; without better the first match
    /// stands.
    /// </summary>
    private static T? Walk<T>(World world, Func<T, bool> fits, Func<T, T, bool>? better = null) where T : Behaviour
    {
        T? found = null;
        foreach (var go in world.Objects)
        {
            if (go.ActiveInHierarchy && go.GetComponent<T>() is { Enabled: true } c && fits(c) && (found == null || (better?.Invoke(c, found) ?? false)))
            {
                found = c;
            }
        }

        return found;
    }

    private void AssertSameAsWalk(string step)
    {
        var views = _world.GetSystem<ViewList>();
        // The list must exist by now, since components have been woken in this world; without it
        // there would be nothing to compare.
        Assert.NotNull(views);
        // Strictly greater depth keeps a tie with the earlier object: two cameras at depth 5 leave
        // the first one chosen.
        Assert.True(Walk<Camera>(_world, _ => true, (c, best) => c.Depth > best.Depth) == Camera.FindMain(_world), $"main camera after: {step}");
        Assert.True(Walk<Light>(_world, l => l.Kind == LightKind.Directional) == views.Sun, $"sun after: {step}");
        Assert.True(Walk<SceneLighting>(_world, _ => true) == views.Lighting, $"scene lighting after: {step}");
    }

    [Fact]
    public void The_main_camera_the_sun_and_the_lighting_follow_every_switch_as_a_walk_would_find_them()
    {
        var rig = new GameObject(_world, "Rig");
        var follow = new GameObject(_world, "Follow", rig.Transform).AddComponent<Camera>();
        var shotA = new GameObject(_world, "Shot A").AddComponent<Camera>();
        var shotB = new GameObject(_world, "Shot B").AddComponent<Camera>();
        var lamp = new GameObject(_world, "Lamp").AddComponent<Light>();
        lamp.Kind = LightKind.Point;
        var sun = new GameObject(_world, "Sun").AddComponent<Light>();
        var moon = new GameObject(_world, "Moon").AddComponent<Light>();
        var day = new GameObject(_world, "Day").AddComponent<SceneLighting>();
        var night = new GameObject(_world, "Night").AddComponent<SceneLighting>();
        _world.Step(1f / 60f);
        AssertSameAsWalk("start");
        // No depth has been set yet, so the cameras tie and the one on the earliest object wins.
        Assert.Same(follow, Camera.FindMain(_world));

        // The steps build on each other, so their order matters. When Shot A comes back it must
        // beat Shot B again at equal depth, although it was switched on later: ties go by object
        // order, not by the order of enabling. The lamp changes its kind while it stays enabled,
        // so a change of Kind alone must also show in the answer.
        var steps = new (string Name, Action Change)[]
        {
            ("two cut-scene shots above the follow camera, tied", () => { shotA.Depth = 5f; shotB.Depth = 5f; }),
            ("the earlier shot switched off", () => shotA.Enabled = false),
            ("it comes back", () => shotA.Enabled = true),
            ("both shots destroyed", () => { _world.Destroy(shotA.GameObject); _world.Destroy(shotB.GameObject); }),
            ("the follow camera's rig switched off", () => rig.SetActive(false)),
            ("and on", () => rig.SetActive(true)),
            ("the sun switched off", () => sun.Enabled = false),
            ("the lamp made a sun", () => lamp.Kind = LightKind.Directional),
            ("the lamp's object switched off", () => lamp.GameObject.SetActive(false)),
            ("the moon destroyed", () => _world.Destroy(moon.GameObject)),
            ("the day's lighting switched off", () => day.Enabled = false),
            ("the night's destroyed, the day's back", () => { _world.Destroy(night.GameObject); day.Enabled = true; }),
            ("a new camera and sun", () => { new GameObject(_world, "Late").AddComponent<Camera>().Depth = 1f; new GameObject(_world, "Late sun").AddComponent<Light>(); }),
        };
        foreach (var (name, change) in steps)
        {
            change();
            // Lets pending destroys take effect before the two answers are compared.
            _world.Step(1f / 60f);
            AssertSameAsWalk(name);
        }

        // Depth 1 lifts the newest camera above the follow camera, which comes earlier but was
        // left at its default depth.
        Assert.Equal("Late", Camera.FindMain(_world)?.GameObject.Name);
    }

    [Fact]
    public void A_world_nothing_was_woken_in_is_walked()
    {
        // While this scope is open, new components are not woken, so nothing has created the view
        // list and FindMain has to manage without it.
        using var scope = _world.BeginConstruction();
        var camera = new GameObject(_world, "Stage camera").AddComponent<Camera>();
        Assert.Null(_world.GetSystem<ViewList>());
        Assert.Same(camera, Camera.FindMain(_world));
    }
}
