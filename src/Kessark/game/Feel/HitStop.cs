using Kessark.Host.Loop;

namespace Veltrane.Kessark.Feel;

/// <summary>
/// A short near-freeze of game time when the blade cuts, counted in real time. It slows the clock
/// and its fixed step by the same factor (so physics keeps its steps per real second) and then puts
/// back exactly the time scale and fixed step it found, slow motion included. While something else
/// holds the clock at 0 (a pause) it waits; if something else sets another speed meanwhile, that
/// speed wins and the stop ends without touching it.
/// </summary>
public sealed class HitStop
{
    /// <summary>How far game time slows during a stop.</summary>
    public const float SlowFactor = 0.05f;

    private readonly Clock _clock;
    private float _foundScale;
    private float _foundFixedStep;
    private float _heldScale;
    private float _heldFixedStep;
    private float _remaining;
    private bool _startedThisFrame;

    public HitStop(Clock clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    public bool IsActive { get; private set; }

    /// <summary>Starts a stop of <paramref name="seconds"/> of real time, or lengthens the running one.</summary>
    public void Begin(float seconds)
    {
        if (seconds <= 0f)
            return;
        if (IsActive)
        {
            _remaining = MathF.Max(_remaining, seconds);
            return;
        }
        if (_clock.TimeScale <= 0f)
            return;
        _foundScale = _clock.TimeScale;
        _foundFixedStep = _clock.FixedDeltaTime;
        _clock.TimeScale = _foundScale * SlowFactor;
        _clock.FixedDeltaTime = _foundFixedStep * SlowFactor;
        _heldScale = _clock.TimeScale;
        _heldFixedStep = _clock.FixedDeltaTime;
        _remaining = seconds;
        _startedThisFrame = true;
        IsActive = true;
    }

    /// <summary>Counts <paramref name="unscaledDelta"/> seconds of real time; called once per frame.</summary>
    public void Step(float unscaledDelta)
    {
        if (!IsActive)
            return;
        if (_startedThisFrame)
        {
            // the frame that began the stop was mostly over by then
            _startedThisFrame = false;
            return;
        }
        if (_clock.EffectiveTimeScale == 0f)
            return;
        if (!HoldsClock())
        {
            IsActive = false;
            return;
        }
        _remaining -= unscaledDelta;
        if (_remaining <= 0f)
            End();
    }

    /// <summary>Puts the clock back now, if it still runs at the stop's speed.</summary>
    public void End()
    {
        if (!IsActive)
            return;
        IsActive = false;
        if (!HoldsClock())
            return;
        _clock.TimeScale = _foundScale;
        _clock.FixedDeltaTime = _foundFixedStep;
    }

    private bool HoldsClock() => _clock.TimeScale == _heldScale && _clock.FixedDeltaTime == _heldFixedStep;
}
