using System.Collections;
using Kessark.Host.Animation;
using Kessark.Host.Loop;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.UI;
using Veltrane.Gui.Canvases;
using Veltrane.Utils;

namespace Veltrane.Gui;

/// <summary>
/// The base of the game's windows. <see cref="Init"/> runs each time the window is shown from the
/// pool (never on the pool's first enable); subscriptions go into <see cref="ButtonBindings"/> and
/// <see cref="LifetimeDisposables"/>, both emptied when the window is switched off or disposed.
/// </summary>
public class GuiController : GuiControllerBase
{
    public enum AnimationType
    {
        None = 0,
        Animator = 1,
        GentleAnimation = 2,
        CrossFade = 3,
        PopupTweener = 4,
    }

    /// <summary>The clip indexes used with a gentle animation.</summary>
    public enum GentleAnimationType
    {
        Open = 0,
        Close = 1,
    }

    internal AnimationType _animationType = AnimationType.CrossFade;
    internal GentleAnimation? _gentleAnimation;
    internal GuiPopupTweener? _popupTweener;
    internal float _crossFadeSpeed = 4f;
    internal float _openSpeed = 1f;
    internal float _closeSpeed = 1f;

    /// <summary>Authored: keep the canvas's own sorting order instead of stacking over the open dialogs.</summary>
    internal bool forceNoAutoSorting;

    protected GuiManager? _guiManager;

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private readonly SubscriptionBag _buttonBindings = new();
    private readonly List<Animator> _animatorScratch = [];
    private bool _closing;
    private bool _animationDisabled;
    private bool firstEnable = true;
    private Routine? _runningRoutine;

    /// <summary>The window's order relative to the static canvas.</summary>
    public int SortingOrder { get; private set; }

    /// <summary>When true, a click on the modal layer does not close this dialog.</summary>
    public bool IsModal { get; set; }

    public bool IsClosing => _closing;

    protected SubscriptionBag LifetimeDisposables => _lifetimeDisposables;

    protected SubscriptionBag ButtonBindings => _buttonBindings;

    public override void Dispose()
    {
        _lifetimeDisposables.Clear();
        _buttonBindings.Clear();
        _closing = false;
    }

    public override void Setup(DisplayMode displayMode)
    {
        base.Setup(displayMode);
        if (_canvas is null)
            return;
        SortingOrder = _canvas.SortingOrder;
        if (!forceNoAutoSorting)
        {
            SortingOrder = (_guiManager?.GetCurrentMaxSortingOrder() ?? 0) + 2;
            _canvas.OverrideSorting = true;
            _canvas.SortingOrder = StaticSortingOrder + SortingOrder;
        }
        if (GetComponent<CanvasHitTester>() is null)
            SceneObject.AddComponent<CanvasHitTester>();
    }

    public override void AnimateOpen()
    {
        if (_animationDisabled)
        {
            OnOpen();
            return;
        }
        switch (_animationType)
        {
            case AnimationType.Animator:
                Animate("open", _openSpeed, FinishOpen);
                break;
            case AnimationType.GentleAnimation:
                PlayGentleClip(GentleAnimationType.Open, FinishOpen);
                break;
            case AnimationType.CrossFade:
                StopCurrentAnimationRoutine();
                SetAlpha(0f);
                _runningRoutine = CrossFadeAlpha(1f, _crossFadeSpeed, 0f, () =>
                {
                    _runningRoutine = null;
                    OnOpen();
                });
                break;
            case AnimationType.PopupTweener:
                // It closes by fading out: a pooled window shown again must not open at alpha 0.
                StopCurrentAnimationRoutine();
                SetAlpha(1f);
                if (_popupTweener is not null)
                    _popupTweener.StartOpenTween();
                else
                    VeltraneLog.LogWarning($"No PopupFX for {GetType().FullName}");
                OnOpen();
                break;
            default:
                OnOpen();
                break;
        }
    }

    public override void AnimateClose()
    {
        _closing = true;
        if (_animationDisabled)
        {
            OnClose();
            return;
        }
        switch (_animationType)
        {
            case AnimationType.Animator:
                if (_runningRoutine is { IsRunning: true })
                {
                    StopCurrentAnimationRoutine();
                    OnClose();
                }
                else
                    Animate("close", _closeSpeed, FinishClose);
                break;
            case AnimationType.GentleAnimation:
                PlayGentleClip(GentleAnimationType.Close, FinishClose);
                break;
            case AnimationType.CrossFade:
            case AnimationType.PopupTweener:
                StopCurrentAnimationRoutine();
                SetAlpha(1f);
                _runningRoutine = CrossFadeAlpha(0f, _crossFadeSpeed, 0f, FinishClose);
                break;
            default:
                OnClose();
                break;
        }
    }

    /// <summary>Screens and persistent windows pass the key on; a dialog closes and reports it handled.</summary>
    public override bool OnAndroidBackButton()
    {
        if (_displayMode is DisplayMode.Persistent or DisplayMode.Screen)
            return false;
        Close();
        return true;
    }

    public override void Close() => _guiManager?.Close(this, true);

    public void CloseImmediate()
    {
        _lifetimeDisposables.Clear();
        _buttonBindings.Clear();
        _guiManager?.Close(this, false);
        OnClose();
    }

    public virtual void SetEnvironment(GuiManager guiManager) => _guiManager = guiManager;

    /// <summary>Puts the window's canvas just over the static canvas.</summary>
    public void ResetSortingOrder()
    {
        if (_canvas is not null)
            _canvas.SortingOrder = StaticSortingOrder + 2;
    }

    /// <summary>From now on the window opens and closes without animation.</summary>
    public void DisableAnimation() => _animationDisabled = true;

    /// <summary>
    /// Seconds the longest clip called <paramref name="animationName"/> lasts at <paramref name="speed"/>
    /// among the animators of the window and its active children; each is set to that speed and, with
    /// <paramref name="activateAnimation"/>, triggered. 0 for a speed that is not positive.
    /// </summary>
    public float GetAnimationTime(string animationName, float speed, bool activateAnimation = false)
    {
        float longest = 0f;
        _animatorScratch.Clear();
        SceneObject.GetComponentsInChildren(_animatorScratch);
        for (int i = 0; i < _animatorScratch.Count; i++)
        {
            Animator animator = _animatorScratch[i];
            animator.Speed = speed;
            if (!TryFindClipLength(animator, animationName, out float length))
                continue;
            if (activateAnimation)
                animator.SetTrigger(animationName);
            longest = MathF.Max(longest, length);
        }
        _animatorScratch.Clear();
        // A speed that is not positive never plays the clip through: no wait rather than an endless one.
        return speed > 0f ? longest / speed : 0f;
    }

    protected override void OnEnabled()
    {
        if (firstEnable)
        {
            firstEnable = false;
            return;
        }
        RunInit();
    }

    protected override void OnFirstFrame()
    {
        if (_closing || _gentleAnimation is not null)
            return;
        _gentleAnimation = GetComponent<GentleAnimation>() ?? FirstChildGentleAnimation();
    }

    protected override void OnDisabled()
    {
        _lifetimeDisposables.Clear();
        _buttonBindings.Clear();
    }

    /// <summary>Runs each time the window is shown from the pool. Overrides call the base first.</summary>
    protected virtual OneShot Init() => OneShot.Completed;

    protected void StopCurrentAnimationRoutine()
    {
        _runningRoutine?.Stop();
        _runningRoutine = null;
    }

    private void FinishOpen() => OnOpen();

    private void FinishClose() => OnClose();

    private static int StaticSortingOrder => StaticCanvas.Instance?.CanvasObject?.SortingOrder ?? 0;

    private void RunInit()
    {
        try
        {
            Init().Subscribe(static () => { }, HostLog.Exception);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup is not null)
            CanvasGroup.Alpha = alpha;
    }

    private void Animate(string animationName, float speed, Action done)
    {
        StopCurrentAnimationRoutine();
        _runningRoutine = StartRoutine(PlayAnimatorClip(animationName, speed, done));
    }

    private IEnumerator PlayAnimatorClip(string animationName, float speed, Action done)
    {
        float time = GetAnimationTime(animationName, speed, activateAnimation: true);
        yield return Wait.Seconds(time);
        _runningRoutine = null;
        done();
    }

    private void PlayGentleClip(GentleAnimationType clip, Action done)
    {
        StopCurrentAnimationRoutine();
        if (_gentleAnimation is null)
        {
            VeltraneLog.LogWarning($"No GentleAnimation for {GetType().FullName}");
            done();
            return;
        }
        _gentleAnimation.Stop();
        _gentleAnimation.PlayClipByIndex((int)clip, _ => done());
    }

    private GentleAnimation? FirstChildGentleAnimation()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponent<GentleAnimation>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first clip of the animator's controller with this name.</summary>
    private static bool TryFindClipLength(Animator animator, string clipName, out float length)
    {
        AnimationClip? clip = animator.Controller?.FindClip(clipName);
        length = clip?.Length ?? 0f;
        return clip is not null;
    }
}
