namespace Kessark.Host.Animation;

/// <summary>A named state of a controller: the motion it plays, its speed and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = new();
    private float _speed = 1f;

    internal AnimatorState(AnimatorController controller, string name, Motion? motion, int blendParameterIndex)
    {
        _controller = controller;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Motion = motion;
        BlendParameterIndex = blendParameterIndex;
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>The clip or blend tree; none for an empty state, which poses nothing and lasts 1 s.</summary>
    public Motion? Motion { get; }

    public bool IsLooping => Motion?.IsLooping ?? false;

    /// <summary>Playback speed of this state, multiplied with the animator's.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _controller.ThrowIfInUse();
            _speed = value;
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal int BlendParameterIndex { get; }

    public AnimatorTransition AddTransition(AnimatorState destination, float durationSeconds = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        _controller.ThrowIfInUse();
        _controller.CheckOwnState(destination);
        var transition = new AnimatorTransition(_controller, this, destination, durationSeconds);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;

    internal float BlendValue(ReadOnlySpan<float> parameters) => BlendParameterIndex >= 0 ? parameters[BlendParameterIndex] : 0f;

    /// <summary>Seconds of one round with the current parameters (1 for an empty state).</summary>
    internal float LengthAt(ReadOnlySpan<float> parameters) => Motion is null ? 1f : MathF.Max(Motion.LengthAt(BlendValue(parameters)), 1e-4f);
}
