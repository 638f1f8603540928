using Kessark.Host;
using Kessark.Host.Animation;
using Kessark.Host.Scene;
using Veltrane.Gui.GuiPool;

namespace Veltrane.Utils;

/// <summary>
/// Steps a clip of the clip player on the same object at about 30 poses a second of real time,
/// whatever the time scale, at most one pose per frame.
/// </summary>
public sealed class GentleAnimation : Component, IPoolable, IDisposable
{
    private const float _cFpsFrameRate = 0.03333333f;

    private ClipPlayer? _animation;
    private ClipState? _clipState;
    private int _framesCount;
    private int _currentFrame;
    private float _changeFrameDuration;
    private Action<string?>? _onFinish;
    private Action<string?>? _onPercentPlayed;
    private float _onPercentPlayedValue;

    public bool IsPlaying => _clipState is not null;

    public void Play(string clipName, Action<string?>? onFinish = null) => Play(_animation?.GetState(clipName), onFinish);

    /// <summary>Plays the clip at <paramref name="index"/> of the clip list; past its end, <paramref name="onFinish"/> runs at once with none.</summary>
    public void PlayClipByIndex(int index, Action<string?>? onFinish = null) => Play(_animation?.GetState(index), onFinish);

    /// <summary>Forgets the clip and both callbacks without calling them.</summary>
    public void Stop()
    {
        _clipState = null;
        _onFinish = null;
        _onPercentPlayed = null;
    }

    public void SetOnPercentPlayed(Action<string?>? callback, float onPercentPlayedValue)
    {
        _onPercentPlayed = callback;
        _onPercentPlayedValue = onPercentPlayedValue;
    }

    public void Dispose() => ResetPlayback();

    public void OnSpawn()
    {
    }

    public void OnUnspawn() => ResetPlayback();

    protected override void OnCreated() => _animation = GetComponent<ClipPlayer>();

    protected override void OnFrame()
    {
        if (_clipState is null || _animation is null)
            return;
        _changeFrameDuration -= Engine.Clock.UnscaledDeltaTime;
        if (_changeFrameDuration > Engine.Clock.SmoothDeltaTime * 0.5f)
            return;
        _currentFrame++;
        _changeFrameDuration = _cFpsFrameRate;
        if (_currentFrame > _framesCount)
        {
            string clipName = _clipState.Name;
            _clipState = null;
            _onFinish?.Invoke(clipName);
            return;
        }
        SampleAnimFrame();
        if (_onPercentPlayed is { } percentPlayed && _onPercentPlayedValue <= (float)_currentFrame / _framesCount)
        {
            _onPercentPlayed = null;
            percentPlayed(_clipState.Name);
        }
    }

    protected override void OnDestroyed() => ResetPlayback();

    private void Play(ClipState? state, Action<string?>? onFinish)
    {
        if (state is null)
        {
            onFinish?.Invoke(null);
            return;
        }
        _currentFrame = 0;
        _clipState = state;
        _framesCount = (int)MathF.Floor(state.Length / _cFpsFrameRate);
        _changeFrameDuration = _cFpsFrameRate;
        _onFinish = onFinish;
        SampleAnimFrame();
    }

    /// <summary>Poses the object at the current frame step: the state is switched on, sampled, and off again.</summary>
    private void SampleAnimFrame()
    {
        if (_clipState is null || _animation is null)
        {
            VeltraneLog.LogWarning("Call SampleAnimFrame before initialization");
            return;
        }
        _clipState.NormalizedTime = _framesCount == 0 ? 0f : (float)_currentFrame / _framesCount;
        _clipState.Weight = 1f;
        _clipState.Enabled = true;
        _animation.Sample();
        _clipState.Enabled = false;
    }

    private void ResetPlayback()
    {
        _clipState = null;
        _currentFrame = 0;
        _changeFrameDuration = 0f;
        _framesCount = 0;
        _onFinish = null;
        _onPercentPlayed = null;
        _onPercentPlayedValue = 0f;
    }
}
