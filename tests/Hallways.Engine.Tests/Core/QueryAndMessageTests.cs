/*
 * Checks name-based messages and world-wide queries on small hand-built worlds. Messages go
 * through SendMessage on a game object, and the nested listener classes count or note what reached
 * them, so a test reads the outcome from their properties. Queries by type and by tag run against
 * one active and one hidden object carrying the same tag and component.
 */
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Core;

public sealed class QueryAndMessageTests
{
    [Fact]
    public void Send_message_reaches_every_component_with_the_operation_and_skips_the_rest()
    {
        var world = new World();
        var go = new GameObject(world, "Door");
        var a = go.AddComponent<Listener>();
        var b = go.AddComponent<OtherListener>();
        // Has no method named Open or OpenWith, so the sends below must pass over it without
        // throwing.
        go.AddComponent<Silent>();

        go.SendMessage("Open");
        go.SendMessage("OpenWith", 3);
        // An argument does not rule out a method without parameters: this send still calls Open,
        // which brings both counts to 2.
        go.SendMessage("Open", "ignored-argument");

        Assert.Equal(2, a.Opened);
        Assert.Equal(3, a.Amount);
        Assert.Equal(2, b.Opened);
    }

    [Theory]
    [InlineData(2, "int 2")]
    [InlineData(1.5f, "float 1.5")]
    [InlineData("hi", "string hi")]
    [InlineData(true, "bool True")]
    public void Send_message_with_an_argument_picks_the_overload_that_takes_it(object argument, string expected)
    {
        var world = new World();
        var go = new GameObject(world, "Phone");
        var receiver = go.AddComponent<Overloads>();

        // The argument arrives typed as object, so the overload must be picked by its runtime
        // type: a boxed 1.5f has to end in Ring(float).
        go.SendMessage("Ring", argument);

        Assert.Equal([expected], receiver.Heard);
    }

    [Fact]
    public void Find_by_type_and_tag_skip_inactive_unless_asked()
    {
        var world = new World();
        var active = new GameObject(world, "A") { Tag = "Player" };
        active.AddComponent<Listener>();
        var hidden = new GameObject(world, "B") { Tag = "Player" };
        hidden.AddComponent<Listener>();
        hidden.SetActive(false);

        Assert.Single(world.FindObjectsOfType<Listener>());
        Assert.Equal(2, world.FindObjectsOfType<Listener>(includeInactive: true).Length);
        Assert.Same(active, world.FindWithTag("Player"));
        Assert.Single(world.FindGameObjectsWithTag("Player"));
    }

    private sealed class Listener : Behaviour
    {
        public int Opened { get; private set; }

        public int Amount { get; private set; }

        public void Open() => Opened++;

        public void OpenWith(int amount) => Amount = amount;
    }

    private sealed class Overloads : Behaviour
    {
        public List<string> Heard { get; } = new();

        public void Ring(int times) => Heard.Add($"int {times}");

        /// <summary>
        /// Invariant formatting keeps the text "float 1.5" under a culture that writes a decimal
        /// comma.
        /// </summary>
        public void Ring(float volume) => Heard.Add(FormattableString.Invariant($"float {volume}"));

        public void Ring(string tune) => Heard.Add($"string {tune}");

        public void Ring(bool loud) => Heard.Add($"bool {loud}");
    }

    private sealed class OtherListener : Behaviour
    {
        public int Opened { get; private set; }

        /// <summary>
        /// Private on purpose of the test: a message has to reach it just as it reaches the public
        /// Open of Listener.
        /// </summary>
        private void Open() => Opened++;
    }

    private sealed class Silent : Behaviour
    {
    }
}
