using System.Numerics;
using System.Collections;
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Loop;
using Kessark.Host.Platform;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Common;
using Veltrane.Gui;
using Veltrane.Utils;

namespace Veltrane.HyperCasualTemplate.Initialization.Gui;

/// <summary>
/// The loading scene's screen: loads the production scene, waits for every manager's contract,
/// advances the bar by task weights, and once the bar is full fades out and hands over to the game.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string DefaultTextKey = "STR_LOADING_DEFAULT";

    /// <summary>Build index of the loading scene, unloaded at the hand-over.</summary>
    public const int LoadingSceneIndex = 0;

    private const float HandOverFadeSeconds = 1f;

    /// <summary>How long a window shows why the game cannot start before it closes, unless a key or click closes it sooner.</summary>
    private const float BadContentShownSeconds = 8f;

    public const int BadContentExitCode = 1;

    internal string _prodSceneName = "";
    internal RectTransform? _background;
    internal Image? _progressValue;
    internal Text? _loadingText;
    internal float _fakeProgressAnimationTotalTime = 40f;

    /// <summary>Authored: the texts of the loading keys.</summary>
    internal LocalizationTable? _localization;

    /// <summary>Authored: the contracts the start-up waits for (the game's own list unless a scene gives another).</summary>
    internal IReadOnlyList<ExpectedContract> _expectedContracts = StartUpContracts.All;

    private LoadingQueue? _queue;
    private int _maxTaskWeight;
    private float _startAt;
    private System.Numerics.Vector2 _backgroundFittedFor;
    private float _queueProgress;
    private float _queueProgressNormalized;
    private float _progressCurrent = -1f;
    private float _progressNext;
    private string _loadingTextDefaultLocale = DefaultTextKey;
    private bool _isLoadingComplete;
    private Routine? _fakeProgressAnimation;
    private ILoadingTask? _failedTask;

    /// <summary>1 once loading is complete; otherwise the running tasks' progress, at least 0.</summary>
    public float LoadingProgress => _isLoadingComplete ? 1f : _queue is null ? 0f : MathF.Max(0f, _queue.ProgressCurrentTasks);

    /// <summary>What the bar shows: its fill, from 0 to 1.</summary>
    public float ShownProgress => Fill;

    /// <summary>The running task's text key; "" without a queue.</summary>
    public string? LoadingText => _queue is null ? "" : _queue.LoadingText;

    /// <summary>Share of the work finished, and the same scaled into the bar's span.</summary>
    public float QueueProgress => _queueProgress;

    public float QueueProgressNormalized => _queueProgressNormalized;

    public bool IsLoadingComplete => _isLoadingComplete;

    public void StopFakeProgressAnimate()
    {
        _fakeProgressAnimation?.Stop();
        _fakeProgressAnimation = null;
    }

    /// <summary>Stops loading and hands over at once.</summary>
    public void StopQueue()
    {
        _isLoadingComplete = false;
        if (_queue is not null)
        {
            _queue.StopImmediately();
            _queue.Clear();
        }
        QueueComplete();
    }

    protected override void OnFirstFrame()
    {
        // the screen hides the whole view: the production scene's cameras need not be drawn under it
        // while it loads; from the closing fade on they are, so their first frames come while covered
        CoverView(true);
        FitBackground();
        _loadingTextDefaultLocale = DefaultTextKey;
        _queue = new LoadingQueue(1, TaskQueueMode.StopOnError);
        _queue.TaskDone += QueueOnTaskDone;
        _queue.Complete += OnQueueComplete;
        _queue.Error += OnQueueError;
        _queue.Add(new SceneLoadingTask(Engine, _prodSceneName));
        _queue.Add(new RegisterManagersTask(_expectedContracts));
        _startAt = 0f;
        _maxTaskWeight = _queue.WeightRunning + _queue.WeightQueued;
        SetFill(_startAt);
        _queue.Start();
    }

    protected override void OnDisabled() => CoverView(false);

    protected override void OnFrame()
    {
        if (ScreenArea.Size != _backgroundFittedFor)
            FitBackground();
        if (Fill == 1f)
        {
            if (!_isLoadingComplete)
                QueueComplete();
            return;
        }
        if (_queue is null)
            return;
        float p = _queue.ProgressCurrentTasks;
        float target = GetProgress(_queue.WeightRunning + _queue.WeightQueued);
        float shown;
        if (target > _progressCurrent)
        {
            _progressCurrent = target;
            _progressNext = GetProgress(_queue.WeightQueued);
            if (p < 0f)
                FakeProgressAnimate(_progressCurrent, _progressNext, _fakeProgressAnimationTotalTime * _queue.WeightRunning / _maxTaskWeight);
            shown = p >= 0f ? Between(p) : _progressCurrent;
        }
        else
            shown = p >= 0f ? Between(p) : Fill;
        SetFill(shown);
        if (_loadingText is not null)
            _loadingText.Value = Translate(_queue.LoadingText ?? _loadingTextDefaultLocale);
    }

    /// <summary>The bar value once the work of <paramref name="weight"/> still pending is done.</summary>
    private float GetProgress(int weight)
    {
        _queueProgress = _maxTaskWeight == 0 ? 1f : (float)(_maxTaskWeight - weight) / _maxTaskWeight;
        _queueProgressNormalized = _startAt + (1f - _startAt) * _queueProgress;
        return _queueProgressNormalized;
    }

    private void CoverView(bool covered)
    {
        if (covered)
            Engine.Module<Renderers>().ViewCovered = true;
        else if (Engine.TryGetModule(out Renderers renderers))
            renderers.ViewCovered = false;
    }

    private float Between(float taskProgress) => _progressCurrent + taskProgress * (_progressNext - _progressCurrent);

    private float Fill => _progressValue?.FillAmount ?? 0f;

    private void SetFill(float value)
    {
        if (_progressValue is not null)
            _progressValue.FillAmount = value;
    }

    private string Translate(string key) => _localization?.Get(key) ?? key;

    /// <summary>Runs the bar from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds, for tasks that report no progress.</summary>
    private void FakeProgressAnimate(float from, float to, float time)
    {
        StopFakeProgressAnimate();
        _fakeProgressAnimation = Engine.Routines.Start(AnimateFill(from, to, time), this);
    }

    private IEnumerator AnimateFill(float from, float to, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            SetFill(from + (to - from) * elapsed / duration);
            yield return null;
            elapsed += Engine.Clock.DeltaTime;
        }
        SetFill(to);
        _fakeProgressAnimation = null;
    }

    /// <summary>Keeps the background's aspect while its height fills the screen.</summary>
    private void FitBackground()
    {
        _backgroundFittedFor = ScreenArea.Size;
        if (_background?.SceneObject.GetComponent<Image>()?.Sprite?.Texture is not { Height: > 0 } texture)
            return;
        float unitsPerPixel = 1f / (_background.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f);
        float screenHeight = ScreenArea.Height * unitsPerPixel;
        _background.SetSizeWithCurrentAnchors(RectAxis.Horizontal, screenHeight / texture.Height * texture.Width);
    }

    private void QueueOnTaskDone(ILoadingTask task) => VeltraneLog.Log("QueueOnTaskDone " + task.GetType().Name);

    private void OnQueueComplete(ILoadingTask? task) => VeltraneLog.Log("OnQueueComplete");

    private void OnQueueError(ILoadingTask task)
    {
        _failedTask = task;
        _isLoadingComplete = false;
        if (task is SceneLoadingTask { FailedOnBadContent: true, Failure: { } broken })
            StopOnBadContent(broken.Message);
        else
            QueueComplete();
    }

    /// <summary>
    /// A broken content file ends the game: its message is logged and shown here, then the process
    /// ends with exit code 1, at once without a window, else after a key, a click or a few seconds.
    /// </summary>
    private void StopOnBadContent(string problem)
    {
        StopFakeProgressAnimate();
        if (_queue is not null)
        {
            _queue.Complete -= OnQueueComplete;
            _queue.Error -= OnQueueError;
            _queue.TaskDone -= QueueOnTaskDone;
            _queue = null;
        }
        string message = $"The game cannot start: {problem}";
        HostLog.Error(message);
        ShowProblem(message);
        Engine.Routines.Start(QuitAfterShowing(), this);
    }

    /// <summary>Smallest size the reason is shrunk to, so a long one (a file's whole path) stays on the screen.</summary>
    private const float SmallestProblemFontSize = 20f;

    /// <summary>How tall the label grows round its line to hold the reason, over the bar it hides.</summary>
    private const float ProblemHeight = 380f;

    /// <summary>The reason takes the bar's place, shrunk to fit where it is long.</summary>
    private void ShowProblem(string message)
    {
        if (_progressValue?.Transform.Parent is { } barFrame)
            barFrame.SceneObject.SetActive(false);
        if (_loadingText is null)
            return;
        RectTransform label = _loadingText.RectTransform;
        label.SizeDelta = new Vector2(label.SizeDelta.X, MathF.Max(label.SizeDelta.Y, ProblemHeight));
        _loadingText.MaxFontSize = _loadingText.FontSize;
        _loadingText.MinFontSize = MathF.Min(SmallestProblemFontSize, _loadingText.FontSize);
        _loadingText.BestFit = true;
        _loadingText.Value = message;
    }

    private IEnumerator QuitAfterShowing()
    {
        Engine engine = Engine;
        float until = engine.Clock.UnscaledTime + BadContentShownSeconds;
        while (!engine.Backend.IsHeadless && engine.Clock.UnscaledTime < until && !PressedAnything(engine.Input))
            yield return null;
        engine.RequestQuit(BadContentExitCode);
    }

    private static bool PressedAnything(InputState input)
    {
        for (int i = 0; i < input.KeyTransitionCount; i++)
        {
            if (input.GetKeyTransition(i).Pressed)
                return true;
        }
        for (int i = 0; i < input.ButtonTransitionCount; i++)
        {
            if (input.GetButtonTransition(i).Pressed)
                return true;
        }
        return false;
    }

    /// <summary>Fades the display to covered, then raises <see cref="BroadcasterEventCodes.LoadingQueueFinished"/> and unloads the loading scene.</summary>
    private void QueueComplete()
    {
        _isLoadingComplete = true;
        CoverView(false);
        if (_queue is not null)
        {
            _queue.Complete -= OnQueueComplete;
            _queue.Error -= OnQueueError;
            _queue.TaskDone -= QueueOnTaskDone;
            _queue = null;
        }
        if (Modules.All.Resolve<CGUI>() is not { } gui)
        {
            HostLog.Error($"[LoadingScreen] The game cannot start: {_failedTask?.ErrorMsg ?? "the interface manager is missing"}.");
            return;
        }
        gui.DoFadeIn.Publish((HandOverFadeSeconds, HandOver));
    }

    private void HandOver()
    {
        Broadcaster.Instance.Invoke(BroadcasterEventCodes.LoadingQueueFinished, default);
        Engine.Scenes.UnloadAsync(LoadingSceneIndex);
    }
}
