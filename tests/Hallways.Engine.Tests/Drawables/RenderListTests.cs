using Hallways.Engine.Core;
using Hallways.Engine.Rendering;

namespace Hallways.Engine.Tests.Drawables;

// The renderer draws what the list holds, so the list must hold exactly the mesh renderers that are enabled on
// active objects, whatever order shapes come, go, hide and show in.
public sealed class RenderListTests
{
    private readonly World _world = new();

    private MeshRenderer Shape(string name, Transform? parent = null) =>
        new GameObject(_world, name, parent).AddComponent<MeshRenderer>();

    private HashSet<string> Listed()
    {
        var list = _world.GetSystem<RenderList>();
        var names = new HashSet<string>();
        for (var i = 0; list != null && i < list.Count; i++)
        {
            Assert.True(names.Add(list[i].GameObject.Name), $"{list[i].GameObject.Name} is listed twice");
        }

        return names;
    }

    [Fact]
    public void Shapes_join_when_enabled_and_leave_when_disabled_deactivated_or_destroyed()
    {
        var desk = Shape("Desk");
        var chair = Shape("Chair");
        var room = new GameObject(_world, "Room");
        var lamp = Shape("Lamp", room.Transform);
        var board = Shape("Board");
        _world.Step(1f / 60f);
        Assert.Equal(["Desk", "Chair", "Lamp", "Board"], Listed());

        desk.Enabled = false;
        room.SetActive(false);
        _world.Destroy(chair.GameObject);
        _world.Step(1f / 60f);
        Assert.Equal(["Board"], Listed());

        desk.Enabled = true;
        room.SetActive(true);
        desk.Enabled = true;
        _world.Step(1f / 60f);
        Assert.Equal(["Desk", "Lamp", "Board"], Listed());

        // A disabled shape on an object switched on stays out; enabling it later brings it in.
        lamp.Enabled = false;
        room.SetActive(false);
        room.SetActive(true);
        Assert.Equal(["Desk", "Board"], Listed());
        lamp.Enabled = true;
        Assert.Equal(["Desk", "Lamp", "Board"], Listed());
    }

    [Fact]
    public void Leaving_a_scene_empties_the_list()
    {
        for (var i = 0; i < 50; i++)
        {
            Shape("Shelf " + i);
        }

        _world.Step(1f / 60f);
        Assert.Equal(50, Listed().Count);

        foreach (var go in _world.Objects.ToArray())
        {
            _world.Destroy(go);
        }

        _world.Step(1f / 60f);
        Assert.Empty(Listed());
    }
}
