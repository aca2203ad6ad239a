namespace Hallways.Engine.Animation;

/// <summary>
/// Where one state of a layer is in its playback. Progress is kept as whole loops plus a phase in 0..1, so
/// event crossings stay exact however long a state loops.
/// </summary>
internal sealed class StatePlayback
{
    public AnimatorState? State;
    public int StateIndex = -1;
    public int Loops;
    public float Phase;

    /// <summary>The next advance counts its starting point as crossed (a state that just started fires its events at 0).</summary>
    public bool Inclusive;

    /// <summary>A frozen state stands still (the source of an interrupted crossfade).</summary>
    public bool Frozen;

    /// <summary>OnStateEnter has run for the current state.</summary>
    public bool Entered;

    /// <summary>Seconds of one play-through at the last advance.</summary>
    public float Length = 1f;

    public bool IsPlaying => State != null;

    public double Normalized => Loops + (double)Phase;

    public void Start(AnimatorState state, int index, float normalizedTime, float length)
    {
        State = state;
        StateIndex = index;
        normalizedTime = MathF.Max(0f, normalizedTime);
        if (state.Loops)
        {
            Loops = (int)MathF.Floor(normalizedTime);
            Phase = normalizedTime - Loops;
        }
        else
        {
            Loops = 0;
            Phase = normalizedTime;
        }

        Inclusive = true;
        Frozen = false;
        Entered = false;
        Length = length;
    }

    public void Clear()
    {
        State = null;
        StateIndex = -1;
        Loops = 0;
        Phase = 0f;
        Inclusive = false;
        Frozen = false;
        Entered = false;
        Length = 1f;
    }

    public void CopyFrom(StatePlayback other)
    {
        State = other.State;
        StateIndex = other.StateIndex;
        Loops = other.Loops;
        Phase = other.Phase;
        Inclusive = other.Inclusive;
        Frozen = other.Frozen;
        Entered = other.Entered;
        Length = other.Length;
    }

    public AnimatorStateInfo Info(float speed) =>
        State == null ? default : new AnimatorStateInfo(State, (float)Normalized, Length, State.Speed * speed, State.Loops);

    /// <summary>Moves on by <paramref name="normalizedDelta"/> play-throughs; a non-looping state keeps counting past 1 but its pose holds.</summary>
    public void Advance(float normalizedDelta)
    {
        if (State == null || Frozen)
        {
            return;
        }

        Phase += normalizedDelta;
        if (State.Loops && Phase >= 1f)
        {
            var whole = (int)MathF.Floor(Phase);
            Loops += whole;
            Phase -= whole;
        }
    }

    /// <summary>Phase to sample clips at: wraps for loops, holds at the end otherwise.</summary>
    public float SamplePhase => State != null && State.Loops ? Phase : MathF.Min(Phase, 1f);
}
