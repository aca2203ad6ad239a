/*
 * Compares a component made with a plain constructor call, whose object-side reads must throw,
 * with one made through AddComponent, whose reads must return the very object and world it was
 * added to.
 */
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Core;

/// <summary>A component used before it is on an object (in its own constructor, say) says so by name.</summary>
public sealed class UnattachedComponentTests
{
    [Theory]
    [InlineData("GameObject")]
    [InlineData("Transform")]
    [InlineData("World")]
    [InlineData("Time")]
    public void Reading_the_object_side_of_a_loose_component_names_it(string what)
    {
        var loose = new Loose();

        var e = Assert.Throws<InvalidOperationException>(() => loose.Read(what));

        // The message carries the class name of the component, which tells a reader of the log
        // which class read too early.
        Assert.Equal("Loose is not attached to an object", e.Message);
    }

    [Fact]
    public void Once_added_the_same_reads_find_the_object()
    {
        var world = new World();
        var go = new GameObject(world, "Holder");
        var attached = go.AddComponent<Loose>();

        Assert.Same(go, attached.Read("GameObject"));
        Assert.Same(go.Transform, attached.Read("Transform"));
        Assert.Same(world, attached.Read("World"));
        Assert.Same(world.Time, attached.Read("Time"));
    }

    private sealed class Loose : Behaviour
    {
        /// <summary>
        /// Lets one theory cover several members by name; a name not listed falls through to Time.
        /// </summary>
        public object Read(string what) => what switch
        {
            "GameObject" => GameObject,
            "Transform" => Transform,
            "World" => World,
            _ => Time,
        };
    }
}
