namespace Kessark.Host.Animation;

/// <summary>
/// A move from one state (or from any state) to another when every condition holds and, when it has
/// an exit time, once the source state's normalised time has reached it. The two states cross-fade
/// over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly List<int> _parameterIndices = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination, float duration)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>The state it leaves; none for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    /// <summary>Seconds of cross-fade; 0 switches at once.</summary>
    public float Duration { get; }

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source state from which the transition may fire.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(AnimatorCondition condition)
    {
        _controller.ThrowIfInUse();
        _parameterIndices.Add(_controller.CheckCondition(condition));
        _conditions.Add(condition);
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedExitTime)
    {
        _controller.ThrowIfInUse();
        if (!float.IsFinite(normalizedExitTime) || normalizedExitTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalizedExitTime), normalizedExitTime, "An exit time is a normalised time of 0 or more.");
        HasExitTime = true;
        ExitTime = normalizedExitTime;
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        _controller.ThrowIfInUse();
        CanTransitionToSelf = true;
        return this;
    }

    internal bool CanFire(ReadOnlySpan<float> parameters, AnimatorState current, float timeBefore, float timeNow)
    {
        if (Source is null && Destination == current && !CanTransitionToSelf)
            return false;
        if (HasExitTime && !ExitTimeReached(current.IsLooping, timeBefore, timeNow))
            return false;
        for (int i = 0; i < _conditions.Count; i++)
        {
            if (!_conditions[i].IsMet(parameters[_parameterIndices[i]]))
                return false;
        }
        return true;
    }

    /// <summary>Resets the triggers this transition used, so one trigger fires it once.</summary>
    internal void ConsumeTriggers(Span<float> parameters)
    {
        for (int i = 0; i < _parameterIndices.Count; i++)
        {
            if (_controller.Parameters[_parameterIndices[i]].Type == AnimatorParameterType.Trigger)
                parameters[_parameterIndices[i]] = 0f;
        }
    }

    /// <summary>A looping state with an exit time below 1 passes it once per round; otherwise the exit stays open once reached.</summary>
    private bool ExitTimeReached(bool looping, float timeBefore, float timeNow)
    {
        if (timeNow < ExitTime)
            return false;
        if (!looping || ExitTime >= 1f)
            return true;
        return timeBefore < ExitTime || MathF.Floor(timeNow - ExitTime) > MathF.Floor(timeBefore - ExitTime);
    }
}
