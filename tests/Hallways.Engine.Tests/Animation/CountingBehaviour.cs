using Hallways.Engine.Animation;

namespace Hallways.Engine.Tests.Animation;

/// <summary>A behaviour set up from animation set data: adds its step every update.</summary>
public sealed class CountingBehaviour : StateMachineBehaviour
{
    private int _step = 1;

    public string Label { get; set; } = string.Empty;

    public int Total { get; private set; }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Total += _step;
}
