using Kessark.Host.Collections;
using Kessark.Host.Numerics;
using Kessark.Host.Platform;
using Kessark.Host.Scene;

namespace Kessark.Host.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object: keeps the parameters,
/// moves between states as transitions allow, cross-fades and writes the pose once per frame
/// (before the late hooks). Every channel its controller's clips drive is written each frame; a
/// channel the playing states leave out returns to its rest value. Bones are found by name the
/// first time it evaluates.
/// </summary>
public sealed class Animator : Component, ILiveListItem
{
    private readonly PoseRig _rig = new();
    private AnimatorController? _controller;
    private float[] _parameters = [];
    private HashSet<string>? _reportedNames;
    private AnimatorState? _state;
    private float _time;
    private AnimatorState? _fadingFrom;
    private float _fadingFromTime;
    private float _fadeElapsed;
    private float _fadeDuration;

    int ILiveListItem.LiveIndex { get; set; } = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            value?.MarkInUse();
            ResetParameters();
            ResetState();
            _rig.Unbind();
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsInTransition => _fadingFrom is not null;

    /// <summary>Stable number of a state name, for <see cref="HasState(int)"/> and <see cref="AnimatorStateInfo.NameHash"/>.</summary>
    public static int StringToHash(string name)
    {
        uint hash = 2166136261;
        for (int i = 0; i < name.Length; i++)
            hash = (hash ^ name[i]) * 16777619;
        return unchecked((int)hash);
    }

    public bool HasState(string stateName) => _controller?.HasState(stateName) ?? false;

    public bool HasState(int stateNameHash) => _controller?.HasState(stateNameHash) ?? false;

    public bool HasParameter(string name) => _controller is not null && _controller.ParameterIndex(name) >= 0;

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Jumps to a state at once, without a cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (FindStateOrWarn(stateName) is not { } state)
            return;
        _fadingFrom = null;
        _state = state;
        _time = normalizedTime;
    }

    /// <summary>Cross-fades from the current state to <paramref name="stateName"/> over <paramref name="durationSeconds"/>.</summary>
    public void CrossFade(string stateName, float durationSeconds)
    {
        if (FindStateOrWarn(stateName) is not { } state)
            return;
        BeginTransitionTo(state, durationSeconds);
    }

    /// <summary>The state playing; during a cross-fade, the state being left.</summary>
    public AnimatorStateInfo GetCurrentStateInfo() => _fadingFrom is { } from ? InfoOf(from, _fadingFromTime) : InfoOf(_state, _time);

    /// <summary>During a cross-fade, the state being entered; otherwise an empty snapshot.</summary>
    public AnimatorStateInfo GetNextStateInfo() => _fadingFrom is null ? default : InfoOf(_state, _time);

    /// <summary>Finds the bones again (after the hierarchy below the animator changed).</summary>
    public void Rebind() => _rig.Unbind();

    /// <summary>Advances by this frame's time and writes the pose.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (_controller is null || _state is null)
            return;
        if (!_rig.IsBound)
            _rig.Bind(Transform, _controller.Clips);
        float delta = (UseUnscaledTime ? unscaledDelta : scaledDelta) * Speed;
        float timeBefore = _time;
        Advance(delta);
        TakeTransition(timeBefore);
        WritePose();
    }

    protected override void OnEnabled()
    {
        ResetState();
        Engine.Module<Animators>().Add(this);
    }

    protected override void OnDisabled()
    {
        if (Engine.HasCurrent)
            Engine.Module<Animators>().Remove(this);
    }

    private void Advance(float delta)
    {
        _time += delta * _state!.Speed / _state.LengthAt(_parameters);
        if (_fadingFrom is null)
            return;
        _fadingFromTime += delta * _fadingFrom.Speed / _fadingFrom.LengthAt(_parameters);
        _fadeElapsed += MathF.Abs(delta);
        if (_fadeElapsed >= _fadeDuration)
            _fadingFrom = null;
    }

    /// <summary>Transitions from any state come first and may cut a cross-fade short; the state's own wait for it to end.</summary>
    private void TakeTransition(float timeBefore)
    {
        if (TryFire(_controller!.AnyStateTransitions, timeBefore) || _fadingFrom is not null)
            return;
        TryFire(_state!.Transitions, timeBefore);
    }

    private bool TryFire(IReadOnlyList<AnimatorTransition> transitions, float timeBefore)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition transition = transitions[i];
            if (!transition.CanFire(_parameters, _state!, timeBefore, _time))
                continue;
            transition.ConsumeTriggers(_parameters);
            BeginTransitionTo(transition.Destination, transition.Duration);
            return true;
        }
        return false;
    }

    private void BeginTransitionTo(AnimatorState destination, float durationSeconds)
    {
        if (durationSeconds > 0f && _state is not null)
        {
            _fadingFrom = _state;
            _fadingFromTime = _time;
            _fadeElapsed = 0f;
            _fadeDuration = durationSeconds;
        }
        else
            _fadingFrom = null;
        _state = destination;
        _time = 0f;
    }

    private void WritePose()
    {
        _rig.BeginPose();
        if (_fadingFrom is { } from)
        {
            float weight = MathX.Clamp01(_fadeElapsed / _fadeDuration);
            AddState(from, _fadingFromTime, 1f - weight);
            AddState(_state!, _time, weight);
        }
        else
            AddState(_state!, _time, 1f);
        _rig.Apply(writeRestPose: true);
    }

    private void AddState(AnimatorState state, float time, float weight) =>
        state.Motion?.AddTo(_rig, time, weight, state.BlendValue(_parameters));

    private AnimatorStateInfo InfoOf(AnimatorState? state, float time) => state is null
        ? default
        : new AnimatorStateInfo(state.Name, state.NameHash, time, state.LengthAt(_parameters), state.IsLooping, state.Speed * Speed);

    private void ResetState()
    {
        _state = _controller?.DefaultState;
        _time = 0f;
        _fadingFrom = null;
    }

    private void ResetParameters()
    {
        int count = _controller?.Parameters.Count ?? 0;
        _parameters = new float[count];
        for (int i = 0; i < count; i++)
            _parameters[i] = _controller!.Parameters[i].DefaultValue;
    }

    private AnimatorState? FindStateOrWarn(string stateName)
    {
        AnimatorState? state = _controller?.FindState(stateName);
        if (state is null && IsFirstReport(stateName))
            HostLog.Warning($"[Animator] '{SceneObject.Name}' has no state named '{stateName}'.");
        return state;
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        int index = IndexOf(name, type);
        if (index >= 0)
            _parameters[index] = value;
    }

    private float Read(string name, AnimatorParameterType type)
    {
        int index = IndexOf(name, type);
        return index >= 0 ? _parameters[index] : 0f;
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        int index = _controller?.ParameterIndex(name) ?? -1;
        if (index >= 0 && (_controller!.Parameters[index].Type == type || IsBoolLike(type, _controller.Parameters[index].Type)))
            return index;
        if (IsFirstReport(name))
            HostLog.Warning($"[Animator] '{SceneObject.Name}' has no {type} parameter named '{name}'.");
        return -1;
    }

    private static bool IsBoolLike(AnimatorParameterType asked, AnimatorParameterType actual) =>
        asked == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger;

    /// <summary>True the first time a missing name is asked for; the warning text is built only then.</summary>
    private bool IsFirstReport(string name)
    {
        _reportedNames ??= new HashSet<string>(StringComparer.Ordinal);
        return _reportedNames.Add(name);
    }
}
