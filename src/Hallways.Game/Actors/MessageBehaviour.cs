using Hallways.Engine.Animation;

namespace Hallways.Game.Actors;

/// <summary>
/// Attached to an animator state: sends named messages to the animated object when the state starts, when it
/// ends and when its playback passes set points. Timed messages fire once between two entries of the state.
/// The trace lines are written only while <see cref="debug"/> is on, since a timed list would otherwise write
/// one every frame.
/// </summary>
public sealed class MessageBehaviour : StateMachineBehaviour
{
    /// <summary>Writes a trace of entries and deliveries.</summary>
    public bool debug;

    /// <summary>Timed messages compare against the fraction of the current play, so a looping state's loops look alike.</summary>
    public bool NormalizeTime = true;

    public MesssageItem[] onEnterMessage = [];

    public MesssageItem[] onExitMessage = [];

    public MesssageItem[] onTimeMessage = [];

    /// <summary>Switches the entry messages on.</summary>
    public bool onEnter;

    /// <summary>Switches the exit messages on.</summary>
    public bool onExit;

    /// <summary>Re-arms the timed messages on every entry.</summary>
    public bool onTime;

    /// <summary>Animation step, when the state starts: re-arms the timed messages and sends the entry messages.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var log = animator.World.Log;
        if (debug)
        {
            log.Info(onEnter + " " + onExit + " " + onTime);
        }

        if (onTime)
        {
            for (var i = 0; i < onTimeMessage.Length; i++)
            {
                if (debug)
                {
                    log.Info("onEnterM.Active: " + onTimeMessage[i].message);
                }

                onTimeMessage[i].sent = false;
            }
        }

        if (!onEnter)
        {
            return;
        }

        for (var i = 0; i < onEnterMessage.Length; i++)
        {
            var item = onEnterMessage[i];
            if (!item.IsActive)
            {
                continue;
            }

            if (debug)
            {
                log.Info("onEnterM.Active: " + item.message);
            }

            item.DeliverMessage(animator, debug);
        }
    }

    /// <summary>Animation step, every frame the state plays: sends each timed message whose point has come.</summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // A state crossfading into itself restarts its clock; its points would fire on the old play.
        if (animator.GetNextStateInfo(layerIndex).FullPathHash == stateInfo.FullPathHash)
        {
            return;
        }

        var played = stateInfo.NormalizedTime;
        var now = NormalizeTime ? played % 1f : played;
        for (var i = 0; i < onTimeMessage.Length; i++)
        {
            var item = onTimeMessage[i];
            if (!item.IsActive)
            {
                continue;
            }

            if (debug)
            {
                animator.World.Log.Info(NormalizeTime ? "NormalizeTime: True" : "NormalizeTime: False");
            }

            if (!item.sent && now >= item.time)
            {
                item.sent = true;
                item.DeliverMessage(animator, debug);
            }
        }
    }

    /// <summary>Animation step, when the state ends: sends the exit messages.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!onExit)
        {
            return;
        }

        for (var i = 0; i < onExitMessage.Length; i++)
        {
            if (onExitMessage[i].IsActive)
            {
                onExitMessage[i].DeliverMessage(animator, debug);
            }
        }
    }
}
