namespace Hallways.Engine.Timing;

/// <summary>The world's clocks. Scaled time stands still while <see cref="TimeScale"/> is 0.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private double _fixedAccumulator;

    /// <summary>Scaled seconds of the current frame (after the time scale and the maximum step).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up; the same clock as <see cref="UnscaledTime"/>.</summary>
    public double RealtimeSinceStartup => UnscaledTime;

    /// <summary>Seconds of one physics step (50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest scaled step a frame may take, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; -1 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while the fixed-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
        {
            realSeconds = 0f;
        }

        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        DeltaTime = MathF.Min(realSeconds, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
        _fixedAccumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator; at most <paramref name="maxSteps"/> per frame.</summary>
    internal bool TryConsumeFixedStep(ref int stepsThisFrame, int maxSteps)
    {
        if (_fixedAccumulator + 1e-9 < FixedDeltaTime || stepsThisFrame >= maxSteps)
        {
            if (stepsThisFrame >= maxSteps)
            {
                _fixedAccumulator = Math.Min(_fixedAccumulator, FixedDeltaTime);
            }

            return false;
        }

        _fixedAccumulator -= FixedDeltaTime;
        stepsThisFrame++;
        return true;
    }
}
