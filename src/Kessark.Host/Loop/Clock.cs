namespace Kessark.Host.Loop;

/// <summary>
/// Frame time: scaled and unscaled delta (clamped), a smoothed delta, the time scale,
/// the fixed step with its accumulator, and the frame count.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;
    private const float SmoothingFactor = 0.2f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _frameDeltaTime;
    private float _accumulator;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDeltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (the fixed time while inside a fixed step).</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    public float FrameTime { get; private set; }

    public float UnscaledTime { get; private set; }

    public float FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Upper bound of one frame's delta.</summary>
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>At most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value)
            ? MathF.Max(value, 0f)
            : throw new ArgumentOutOfRangeException(nameof(TimeScale), value, "The time scale must be a finite number; it would stop game time for good.");
    }

    /// <summary>
    /// Stops game time without touching <see cref="TimeScale"/>: whoever sets the scale meanwhile (a slow
    /// motion, a hit-stop ending) changes what time runs at once the pause ends, never the pause itself.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>The scale game time runs at this frame: 0 while paused, else <see cref="TimeScale"/>.</summary>
    public float EffectiveTimeScale => Paused ? 0f : _timeScale;

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0.0001f ? value : 0.0001f;
    }

    internal void BeginFrame(float realDeltaSeconds)
    {
        float unscaled = realDeltaSeconds < 0f ? 0f : MathF.Min(realDeltaSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        _frameDeltaTime = unscaled * EffectiveTimeScale;
        SmoothDeltaTime = FrameCount == 0 ? _frameDeltaTime : SmoothDeltaTime + (_frameDeltaTime - SmoothDeltaTime) * SmoothingFactor;
        FrameTime += _frameDeltaTime;
        UnscaledTime += unscaled;
        FrameCount++;
        _accumulator += _frameDeltaTime;
    }

    /// <summary>How many fixed steps this frame owes; consumes them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        int steps = 0;
        while (_accumulator >= _fixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _accumulator -= _fixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _accumulator >= _fixedDeltaTime)
            _accumulator %= _fixedDeltaTime;
        return steps;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        FixedTime += _fixedDeltaTime;
    }

    internal void LeaveFixedStep() => InFixedStep = false;
}
