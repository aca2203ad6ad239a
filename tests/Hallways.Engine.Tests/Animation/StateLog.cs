/*
 * Lets several state behaviours share one list, so a test can read the order of callbacks across
 * states.
 */
using Hallways.Engine.Animation;

namespace Hallways.Engine.Tests.Animation;

/// <summary>A state behaviour that writes "State.callback" lines to a shared log, collapsing repeated updates.</summary>
internal sealed class StateLog(string state, List<string> log) : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Write("enter", stateInfo);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Write("update", stateInfo);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Write("exit", stateInfo);

    private void Write(string what, AnimatorStateInfo info)
    {
        // Fails at once if a callback arrives with the info of another state, which the log text
        // alone would not show.
        Assert.True(info.IsName(state), $"{what} of {state} got the info of another state");
        var line = state + "." + what;
        // Only a repeat of the very last line is dropped. Updates that alternate between two
        // states are all kept, so an overlap stays visible.
        if (what == "update" && log.Count > 0 && log[^1] == line)
        {
            return;
        }

        log.Add(line);
    }
}
