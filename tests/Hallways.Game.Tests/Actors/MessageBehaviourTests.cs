/*
 * Checks when MessageBehaviour, attached to an animator state, sends its entry, exit and timed
 * messages, and which argument goes with them. A test first sets the flags and lists on _messages,
 * then calls Build, which puts the behaviour on the Wave state of a small controller. Stepping the
 * world plays that state, and the Receiver on the same object writes down the calls that arrive.
 * The expected text in Calls therefore shows the method, the argument and the order at once.
 */
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Game.Actors;
using Hallways.Game.Tests.Player;

namespace Hallways.Game.Tests.Actors;

public sealed class MessageBehaviourTests
{
    private readonly World _world = new();
    private readonly MessageBehaviour _messages = new();
    private Animator _animator = null!;
    private Receiver _receiver = null!;

    private void Build(float clipLength = 1f)
    {
        _world.MakeCurrent();
        var clip = new AnimationClip("wave", clipLength, true);
        var set = new AnimatorController("Waving");
        set.AddParameter("Stop", AnimatorControllerParameterType.Trigger);
        var layer = set.AddLayer();
        var wave = layer.AddState("Wave", clip);
        var rest = layer.AddState("Rest", new AnimationClip("rest", 1f, true));
        // Gives the tests a way out of Wave, so setting Stop makes the exit list run.
        wave.AddTransition(rest, 0f).WhenTrigger("Stop");
        wave.AddBehaviour(_messages);
        var go = new GameObject(_world, "Nora");
        _receiver = go.AddComponent<Receiver>();
        _animator = go.AddComponent<Animator>();
        _animator.RuntimeController = set;
    }

    /// <summary>
    /// The value fields are filled whatever the type, so a call carrying the wrong field shows up
    /// in the recorded text.
    /// </summary>
    private static MesssageItem Item(string? message, TypeMessage type = TypeMessage.Void, float time = 0f) =>
        new() { message = message, typeM = type, time = time, boolValue = true, intValue = 7, floatValue = 2.5f, stringValue = "hi" };

    [Theory]
    [InlineData("Wave", TypeMessage.Void, "Wave()")]
    [InlineData("Cheer", TypeMessage.Bool, "Cheer(True)")]
    [InlineData("Count", TypeMessage.Int, "Count(7)")]
    [InlineData("Speed", TypeMessage.Float, "Speed(2.5)")]
    [InlineData("Say", TypeMessage.String, "Say(hi)")]
    [InlineData("Wave", (TypeMessage)9, null)]
    public void Entry_messages_carry_the_argument_of_their_type(string message, TypeMessage type, string? received)
    {
        _messages.onEnter = true;
        // The empty name and the name without a receiver follow the real item to check that
        // neither adds a call nor stops the step with an exception. A type outside the enum, such
        // as 9, sends nothing either.
        _messages.onEnterMessage = [Item(message, type), Item(""), Item("NobodyHasThis")];
        Build();

        _world.Step(Rigged.Frame);

        Assert.Equal(received == null ? [] : [received], _receiver.Calls);
    }

    [Fact]
    public void Entry_and_exit_lists_are_switched_on_separately()
    {
        _messages.onEnterMessage = [Item("Wave")];
        _messages.onExit = true;
        _messages.onExitMessage = [Item("Bye")];
        Build();
        // The entry list is filled but onEnter is left off, so entering Wave must stay silent.
        Rigged.Run(_world, 0.2f);
        Assert.Empty(_receiver.Calls);

        _animator.SetTrigger("Stop");
        Rigged.Run(_world, 0.1f);
        Assert.Equal(["Bye()"], _receiver.Calls);
    }

    /// <summary>
    /// The clip is 1 s long. Normalized, 0.5 is reached at 0.5 s, while 1 isn't reached even after
    /// three clip lengths. Without normalizing, the time is in seconds and runs on past the clip's
    /// end, so 1.5 is reached between 1.45 s and 1.55 s.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 0.05f, true)]
    [InlineData(0.5f, true, 0.45f, false)]
    [InlineData(0.5f, true, 0.55f, true)]
    [InlineData(1f, true, 3f, false)]
    [InlineData(1.5f, false, 1.45f, false)]
    [InlineData(1.5f, false, 1.55f, true)]
    public void A_timed_message_goes_when_playback_reaches_its_point(float time, bool normalize, float after, bool sent)
    {
        _messages.NormalizeTime = normalize;
        // The null message is due from the start but must never be sent.
        _messages.onTimeMessage = [Item("Clap", time: time), Item(null, time: 0f)];
        Build();

        Rigged.Run(_world, after);

        Assert.Equal(sent ? ["Clap()"] : [], _receiver.Calls);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_timed_message_fires_once_between_entries_and_only_re_arms_when_asked(bool rearm, int claps)
    {
        _messages.onTime = rearm;
        _messages.onTimeMessage = [Item("Clap", time: 0.2f)];
        Build();
        // Two and a half clip lengths pass the 0.2 s point more than once, yet only one clap may
        // arrive.
        Rigged.Run(_world, 2.5f);
        Assert.Equal(["Clap()"], _receiver.Calls);

        _animator.Play("Rest");
        Rigged.Run(_world, 0.1f);
        _animator.Play("Wave");
        // Wave is entered anew and passes 0.2 s again. Only with onTime set does that give a
        // second clap.
        Rigged.Run(_world, 0.5f);

        Assert.Equal(claps, _receiver.Calls.Count);
    }

    [Fact]
    public void Debug_writes_each_delivery_with_its_name_type_and_clock()
    {
        _messages.debug = true;
        _messages.onEnter = true;
        _messages.onEnterMessage = [Item("Count", TypeMessage.Int)];
        var sink = new Engine.Diagnostics.MemoryLogSink();
        _world.Log.AddSink(sink);
        Build();

        _world.Step(Rigged.Frame);

        Assert.Contains(sink.Lines, l => l.Text == "TypeMessage: Int");
        // Only the start of the clock value is compared, so the digits after 0.01 are left open.
        Assert.Contains(sink.Lines, l => l.Text.StartsWith("<b>[Send Msg: Count->] [Int]</b> T:0.01", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sits on the same object as the animator, and its public method names are the ones the
    /// message items refer to. Renaming a method here silently turns its message into one that
    /// nobody receives.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void Wave() => Calls.Add("Wave()");

        public void Cheer(bool v) => Calls.Add($"Cheer({v})");

        public void Count(int v) => Calls.Add($"Count({v})");

        /// <summary>
        /// Invariant formatting keeps the decimal point, so Speed(2.5) matches on machines whose
        /// culture writes a comma.
        /// </summary>
        public void Speed(float v) => Calls.Add(FormattableString.Invariant($"Speed({v})"));

        public void Say(string v) => Calls.Add($"Say({v})");

        public void Bye() => Calls.Add("Bye()");

        public void Clap() => Calls.Add("Clap()");
    }
}
