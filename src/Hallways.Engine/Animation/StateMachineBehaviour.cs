namespace Hallways.Engine.Animation;

/// <summary>
/// Game code attached to a state of an animation set. Each animator gets its own instance (unless one
/// shared instance was attached in code). Called during the animation step after Update: enter when the
/// state starts (at the start of a crossfade into it), update every frame it plays, exit when it stops (at
/// the end of a crossfade out of it).
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
