using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Core;

/// <summary>What a behaviour changes while its own phase is running takes effect as the lifecycle promises.</summary>
public sealed class PhaseChangesTests
{
    private const float Frame = 1f / 50f;

    public enum Change
    {
        DisableBehaviour,
        DeactivateObject,
    }

    // An earlier behaviour switches a later one off in the middle of a phase, after first building new objects:
    // none, or enough that their joining outgrows the phase's list while it is being walked. The one switched off
    // is called neither for the rest of that phase nor in the frame's later phases; the new ones are not called in
    // the phase they joined in, and each starts before its first update.
    [Theory]
    [InlineData("FixedUpdate", 0, Change.DisableBehaviour)]
    [InlineData("FixedUpdate", 40, Change.DisableBehaviour)]
    [InlineData("Update", 0, Change.DisableBehaviour)]
    [InlineData("Update", 40, Change.DisableBehaviour)]
    [InlineData("Update", 40, Change.DeactivateObject)]
    [InlineData("LateUpdate", 0, Change.DeactivateObject)]
    [InlineData("LateUpdate", 40, Change.DisableBehaviour)]
    public void A_behaviour_switched_off_mid_phase_is_not_called_and_new_ones_wait_for_their_start(string phase, int build, Change change)
    {
        var world = new World();
        var journal = new List<string>();
        var switcher = new GameObject(world, "Switcher").AddComponent<SwitchesOffInPhase>();
        var target = CallRecorder.AddTo(new GameObject(world, "Target"), "T", journal);
        world.Step(Frame);
        journal.Clear();

        switcher.Arm(phase, build, target, change, journal);
        world.Step(Frame);

        var phases = new[] { "FixedUpdate", "Update", "LateUpdate" };
        var before = phases.TakeWhile(p => p != phase).Select(p => "T." + p);
        Assert.Equal(before.Append("T.OnDisable"), journal.Where(e => e.StartsWith("T.", StringComparison.Ordinal)));
        for (var i = 0; i < build; i++)
        {
            var mine = journal.Where(e => e.StartsWith($"N{i}.", StringComparison.Ordinal)).ToList();
            Assert.DoesNotContain($"N{i}.{phase}", mine);
            Assert.Equal(["Awake", "OnEnable"], mine.Take(2).Select(e => e[(e.IndexOf('.') + 1)..]));
            Assert.True(mine.Count == 2 || mine[2] == $"N{i}.Start", string.Join(", ", mine));
        }

        journal.Clear();
        world.Step(Frame);
        Assert.DoesNotContain(journal, e => e.StartsWith("T.", StringComparison.Ordinal));
        for (var i = 0; i < build; i++)
        {
            Assert.Equal(
                phases.Select(p => $"N{i}.{p}"),
                journal.Where(e => e.StartsWith($"N{i}.", StringComparison.Ordinal) && !e.EndsWith(".Start", StringComparison.Ordinal)));
        }
    }

    private sealed class SwitchesOffInPhase : Behaviour
    {
        private string? _phase;
        private int _build;
        private CallRecorder? _target;
        private Change _change;
        private List<string> _journal = new();

        public void Arm(string phase, int build, CallRecorder target, Change change, List<string> journal)
        {
            _phase = phase;
            _build = build;
            _target = target;
            _change = change;
            _journal = journal;
        }

        protected override void FixedUpdate() => Act("FixedUpdate");

        protected override void Update() => Act("Update");

        protected override void LateUpdate() => Act("LateUpdate");

        private void Act(string phase)
        {
            if (phase != _phase || _target == null)
            {
                return;
            }

            _phase = null;
            for (var i = 0; i < _build; i++)
            {
                using var scope = World.BeginConstruction();
                var built = new GameObject(World, "New" + i);
                CallRecorder.AddTo(built, "N" + i, _journal);
                scope.Wake(built);
            }

            if (_change == Change.DisableBehaviour)
            {
                _target.Enabled = false;
            }
            else
            {
                _target.GameObject.SetActive(false);
            }
        }
    }
}
