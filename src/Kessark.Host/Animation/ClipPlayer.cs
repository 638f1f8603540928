using Kessark.Host.Scene;

namespace Kessark.Host.Animation;

/// <summary>
/// A list of clips that pose the object only when sampled: set a state's normalised time, enable it,
/// call <see cref="Sample()"/>. It never advances by itself, so the caller decides the frame steps.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<ClipState> _states = new();
    private readonly List<AnimationClip> _clips = new();
    private readonly PoseRig _rig = new();

    public int ClipCount => _states.Count;

    public ClipState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new ClipState(clip);
        _states.Add(state);
        _clips.Add(clip);
        _rig.Unbind();
        return state;
    }

    /// <summary>The state at <paramref name="index"/> in the clip list; none past its end.</summary>
    public ClipState? GetState(int index) => index >= 0 && index < _states.Count ? _states[index] : null;

    /// <summary>The first state whose clip has this name; none when there is no such clip.</summary>
    public ClipState? GetState(string clipName)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == clipName)
                return _states[i];
        }
        return null;
    }

    /// <summary>Poses the object from every enabled state, by weight.</summary>
    public void Sample()
    {
        if (!_rig.IsBound)
            _rig.Bind(Transform, _clips);
        _rig.BeginPose();
        for (int i = 0; i < _states.Count; i++)
        {
            ClipState state = _states[i];
            if (state.Enabled)
                _rig.Add(state.Clip, state.NormalizedTime, state.Weight);
        }
        _rig.Apply(writeRestPose: false);
    }

    /// <summary>Finds the bones again (after the hierarchy below the player changed).</summary>
    public void Rebind() => _rig.Unbind();
}
