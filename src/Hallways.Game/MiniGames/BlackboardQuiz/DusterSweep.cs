using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;

namespace Hallways.Game.MiniGames.BlackboardQuiz;

/// <summary>
/// Moves the duster with its animator: while "EraseQuestion" plays it rubs along the whole line of the sum,
/// while "EraseAnswer" plays only over the answer, in small up-and-down strokes, and takes the chalk off every
/// slot it has passed; otherwise it lies on the chalk tray. Positions are in the board's space (the duster's parent).
/// </summary>
public sealed class DusterSweep : Behaviour
{
    public Animator? animator;

    /// <summary>Where the duster lies between wipes.</summary>
    public Vector3 restPosition;

    public Vector3 questionFrom;
    public Vector3 questionTo;
    public Vector3 answerFrom;
    public Vector3 answerTo;

    /// <summary>Height of the rubbing strokes in metres.</summary>
    public float rubHeight = 0.18f;

    /// <summary>Up-and-down strokes over a whole wipe.</summary>
    public int rubs = 6;

    /// <summary>The slots a question wipe passes over, left to right.</summary>
    public BoardPicture[] questionSlots = [];

    /// <summary>The slots an answer wipe passes over.</summary>
    public BoardPicture[] answerSlots = [];

    protected override void LateUpdate()
    {
        if (animator == null)
        {
            return;
        }

        var state = animator.GetCurrentStateInfo(0);
        if (state.IsName(Quiz.EraseQuestionState))
        {
            Rub(questionFrom, questionTo, questionSlots, state.NormalizedTime);
        }
        else if (state.IsName(Quiz.EraseAnswerState))
        {
            Rub(answerFrom, answerTo, answerSlots, state.NormalizedTime);
        }
        else
        {
            Transform.LocalPosition = restPosition;
        }
    }

    // Out from the tray, along the line and back: the middle 80 % of the clip is the rubbing.
    private void Rub(Vector3 from, Vector3 to, BoardPicture[] slots, float normalized)
    {
        var t = Math.Clamp(normalized, 0f, 1f);
        Vector3 p;
        if (t < 0.1f)
        {
            p = Vector3.Lerp(restPosition, from, t / 0.1f);
        }
        else if (t > 0.9f)
        {
            p = Vector3.Lerp(to, restPosition, (t - 0.9f) / 0.1f);
        }
        else
        {
            var k = (t - 0.1f) / 0.8f;
            p = Vector3.Lerp(from, to, k) + new Vector3(0f, rubHeight * 0.5f * MathF.Sin(k * rubs * MathF.Tau), 0f);
            for (var i = 0; i < slots.Length; i++)
            {
                var slot = slots[i];
                if (!slot.Wiped && slot.Transform.LocalPosition.X <= p.X + 0.1f)
                {
                    slot.Wipe();
                }
            }
        }

        Transform.LocalPosition = p;
    }
}
