/*
 * Holds the graph that animators run: parameters, states and transitions are added first, then
 * MarkInUse locks the controller for good. Names are resolved while building: states and
 * conditions keep the index of their parameter, so at run time AnimatorState and
 * AnimatorTransition read a plain float span by position. The methods that change the graph call
 * ThrowIfInUse first, as do AnimatorState and AnimatorTransition for their own changes. A
 * parameter therefore has to be added before the blend tree or condition that reads it.
 */
namespace Kessark.Host.Animation;

/// <summary>
/// A state machine shared by animators: parameters, named states with their motions, and the
/// transitions between them. The first state added is the default. Once an animator uses the
/// controller it can no longer be changed.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    /// <summary>
    /// Maps a name to its position in _parameters. States and transitions store these positions, so
    /// parameters may only be appended; removing or reordering them would make stored indices point
    /// at the wrong values.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    /// <summary>
    /// Null until Clips is first read. AddState clears it, so the next read gathers the clips into
    /// a new list and a list handed out earlier stays as it was.
    /// </summary>
    private List<AnimationClip>? _clips;
    private AnimatorState? _defaultState;
    private bool _inUse;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>
    /// Null is accepted and clears the default, but the next AddState then fills it with its new
    /// state, because that method sets the default whenever there is none.
    /// </summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            ThrowIfInUse();
            if (value is not null)
                CheckOwnState(value);
            _defaultState = value;
        }
    }

    /// <summary>Every clip the states play, in the order the states were added, each once.</summary>
    public IReadOnlyList<AnimationClip> Clips
    {
        get
        {
            if (_clips is null)
            {
                _clips = new List<AnimationClip>();
                for (int i = 0; i < _states.Count; i++)
                    _states[i].Motion?.CollectClips(_clips);
            }
            return _clips;
        }
    }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>
    /// Stored as 1 or 0, the form that the If and IfNot tests compare with zero.
    /// </summary>
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a state; a blend tree's parameter must be a float parameter added before.</summary>
    public AnimatorState AddState(string name, Motion? motion)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfInUse();
        if (_stateByName.ContainsKey(name))
            throw new ArgumentException($"Controller '{Name}' already has a state named '{name}'.", nameof(name));
        // Stays -1 for a plain clip or an empty state; AnimatorState.BlendValue then passes 0
        // instead of reading a parameter.
        int blendIndex = -1;
        if (motion is BlendTree tree)
            blendIndex = RequireParameter(tree.Parameter, AnimatorParameterType.Float, $"the blend tree of state '{name}'");
        var state = new AnimatorState(this, name, motion, blendIndex);
        _states.Add(state);
        _stateByName.Add(name, state);
        _defaultState ??= state;
        _clips = null;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float durationSeconds = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(destination);
        ThrowIfInUse();
        CheckOwnState(destination);
        // The null source marks a transition from any state; CanFire relies on it to block a
        // restart of the current state unless AllowSelf was called.
        var transition = new AnimatorTransition(this, null, destination, durationSeconds);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    public bool HasState(string name) => _stateByName.ContainsKey(name);

    /// <summary>
    /// Scans the states and compares hashes only, so a different name with the same hash also
    /// counts as found.
    /// </summary>
    public bool HasState(int nameHash)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].NameHash == nameHash)
                return true;
        }
        return false;
    }

    /// <summary>The first clip with this name, in <see cref="Clips"/> order.</summary>
    public AnimationClip? FindClip(string name)
    {
        IReadOnlyList<AnimationClip> clips = Clips;
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == name)
                return clips[i];
        }
        return null;
    }

    /// <summary>
    /// Gives 0 seconds when no clip has the name; the return value tells that case apart.
    /// </summary>
    public bool TryGetClipLength(string name, out float seconds)
    {
        AnimationClip? clip = FindClip(name);
        seconds = clip?.Length ?? 0f;
        return clip is not null;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Returns -1 for an unknown name, which both callers here turn into an ArgumentException.
    /// </summary>
    internal int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    internal void MarkInUse() => _inUse = true;

    internal void ThrowIfInUse()
    {
        if (_inUse)
            throw new InvalidOperationException($"Controller '{Name}' is in use by an animator and can no longer be changed.");
    }

    internal void CheckOwnState(AnimatorState state)
    {
        // Compares references, since AnimatorState defines no equality of its own: a state of the
        // same name from another controller is rejected.
        if (!_states.Contains(state))
            throw new ArgumentException($"State '{state.Name}' does not belong to controller '{Name}'.", nameof(state));
    }

    /// <summary>The index of the condition's parameter, checked against the kind of test.</summary>
    internal int CheckCondition(AnimatorCondition condition)
    {
        int index = ParameterIndex(condition.Parameter);
        if (index < 0)
            throw new ArgumentException($"Controller '{Name}' has no parameter named '{condition.Parameter}'.", nameof(condition));
        AnimatorParameterType type = _parameters[index].Type;
        bool numeric = condition.Mode is ConditionMode.Greater or ConditionMode.Less;
        // Greater and Less need a float parameter, If and IfNot a bool or trigger. Greater on a
        // bool gives true != false and throws; If on a float gives false != true and throws too.
        if (numeric != (type == AnimatorParameterType.Float))
            throw new ArgumentException($"Controller '{Name}': a {condition.Mode} test does not apply to the {type} parameter '{condition.Parameter}'.", nameof(condition));
        return index;
    }

    private int RequireParameter(string name, AnimatorParameterType type, string user)
    {
        int index = ParameterIndex(name);
        if (index < 0 || _parameters[index].Type != type)
            throw new ArgumentException($"Controller '{Name}': {user} needs a {type} parameter named '{name}'.", nameof(name));
        return index;
    }

    private AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfInUse();
        if (_parameterIndex.ContainsKey(name))
            throw new ArgumentException($"Controller '{Name}' already has a parameter named '{name}'.", nameof(name));
        var parameter = new AnimatorParameter(name, type, defaultValue);
        // Must run before the list grows, while Count still equals the position the parameter will
        // take: the third one gets index 2.
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(parameter);
        return parameter;
    }
}
