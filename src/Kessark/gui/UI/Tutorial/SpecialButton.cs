/*
 * Turns pointer events into clicks, long presses and a scale animation. A press starts up to two
 * routines, the long-press timer and the squeeze; the release stops the timer and chains the
 * bounce back to normal scale. The flag _held carries a finished long press over to the click that
 * follows, and _pointerPressed stays set from the squeeze to the end of the bounce, so that
 * OnDisabled knows whether there is a scale to restore. A new scale animation stops the running
 * one without its onFinish.
 */
using System.Collections;
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.UI;
using Veltrane.Gui.GuiPool;

namespace Veltrane.UI.Tutorial;

/// <summary>
/// The game's button: a squeeze-and-bounce press animation, an optional long press, a hook run just
/// before each click, and lock owners that switch it off while any of them holds it.
/// </summary>
public class SpecialButton : Button, IPoolable
{
    private const float PressStepSeconds = 0.05f;
    private const float MinPositionShiftSquared = 0.001f;

    public bool HandlesLongPress;
    public float LongPressTimeout = 1f;

    /// <summary>Raised when a press has lasted <see cref="LongPressTimeout"/>.</summary>
    public readonly EventStream onLongPress = new();

    /// <summary>What the press animation scales; the button's own rectangle unless authored.</summary>
    public RectTransform? ScaleTarget;

    public bool EnableAnimation = true;

    /// <summary>The point of the target, in its normalised rectangle, that stays put while it scales.</summary>
    public Vector2 AnimationPivot = new(0.5f, 0.5f);

    internal Vector3 _settingMinAnimationScale = new(0.95f);
    internal Vector3 _settingNormalAnimationScale = Vector3.One;
    internal Vector3 _settingMaxAnimationScale = new(1.05f);

    private readonly List<object> _locks = [];
    /// <summary>
    /// These three are absolute scales, worked out from the factors above on the first animated
    /// press; zero in the normal one means not captured yet.
    /// </summary>
    private Vector3 _minAnimationScale;
    private Vector3 _normalAnimationScale;
    private Vector3 _maxAnimationScale;
    private bool _held;
    private bool _pointerPressed;
    private Routine? _scaleAnimation;
    private Routine? _longPress;

    private event Action? _beforeClick;

    public bool IsLocked => _locks.Count > 0;

    /// <summary>Adds or removes a lock owner; the button is enabled exactly while no owner holds it.</summary>
    public void Lock(bool locked, object lockOwner)
    {
        ArgumentNullException.ThrowIfNull(lockOwner);
        if (locked)
        {
            // An owner is listed once however often it locks, so a single unlock releases it.
            if (!_locks.Contains(lockOwner))
                _locks.Add(lockOwner);
        }
        else
            _locks.Remove(lockOwner);
        Enabled = _locks.Count == 0;
    }

    public void AddBeforeClickListner(Action callback) => _beforeClick += callback;

    public void RemoveBeforeClickListner(Action callback) => _beforeClick -= callback;

    public override void OnPointerClick(PointerEventData eventData)
    {
        // After a finished long press the click is swallowed, hooks included; _held stays set
        // until the next press clears it.
        if (HandlesLongPress && _held)
            return;
        _beforeClick?.Invoke();
        base.OnPointerClick(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (HandlesLongPress)
        {
            _held = false;
            CancelLongPress();
            _longPress = Engine.Routines.Start(LongPressAfterTimeout(), this);
        }
        base.OnPointerDown(eventData);
        if (!EnableAnimation || !IsInteractable())
            return;
        _pointerPressed = true;
        // The scales are captured once, because on a later press the target may still be in
        // mid-bounce and its scale would be a wrong base. With the default factors, a target at
        // scale 2 gets 2 as normal, 1.9 as minimum and 2.1 as maximum.
        if (_normalAnimationScale == Vector3.Zero)
        {
            _normalAnimationScale = _settingNormalAnimationScale * Target.LocalScale;
            _minAnimationScale = _settingMinAnimationScale * _normalAnimationScale;
            _maxAnimationScale = _settingMaxAnimationScale * _normalAnimationScale;
        }
        StartScaleAnimation(_normalAnimationScale, _minAnimationScale, PressStepSeconds, null);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        CancelLongPress();
        base.OnPointerUp(eventData);
        // Only a press that squeezed the button bounces it back, whatever its interactable flag is now:
        // a press that never animated has no scales to return to.
        if (!_pointerPressed)
            return;
        // Starts from the minimum scale even when a quick release cut the squeeze short. The flag
        // is cleared only when the second step ends, so disabling the button in between still
        // restores it.
        StartScaleAnimation(_minAnimationScale, _maxAnimationScale, PressStepSeconds, () =>
            StartScaleAnimation(_maxAnimationScale, _normalAnimationScale, PressStepSeconds, () => _pointerPressed = false));
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        CancelLongPress();
        base.OnPointerExit(eventData);
    }

    public void StartScaleAnimation(Vector3 from, Vector3 to, float time, Action? onFinish)
    {
        StopScaleAnimation();
        _scaleAnimation = Engine.Routines.Start(ScaleAnimation(from, to, time, onFinish), this);
    }

    public void StopScaleAnimation()
    {
        _scaleAnimation?.Stop();
        _scaleAnimation = null;
    }

    /// <summary>The anchored position that keeps <see cref="AnimationPivot"/> in place when the target goes from <paramref name="currentScale"/> to <paramref name="scale"/>.</summary>
    public Vector2 GetCorrectPositionByScale(Vector3 currentScale, Vector3 scale)
    {
        // Scaling happens around the target's own pivot, so the position shifts by the size change
        // times the distance between the two pivots. For a 100 by 40 target with pivot (0, 0) and
        // AnimationPivot (0.5, 0.5), going from 1 to 0.95 shifts it by (2.5, 1). Equal pivots give
        // no shift.
        RectTransform target = Target;
        var shrink = new Vector2(currentScale.X - scale.X, currentScale.Y - scale.Y);
        return target.AnchoredPosition + shrink * target.Size * (AnimationPivot - target.Pivot);
    }

    public void OnSpawn()
    {
    }

    public void OnUnspawn()
    {
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ScaleTarget ??= Transform as RectTransform;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (Engine.Module<QualitySettings>().CurrentIndex == 0)
            EnableAnimation = false;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        CancelLongPress();
        StopScaleAnimation();
        if (!_pointerPressed)
            return;
        _pointerPressed = false;
        // The position must be set before the scale, since the correction is measured from the
        // scale the target has at this moment.
        Target.AnchoredPosition = GetCorrectPositionByScale(Target.LocalScale, _normalAnimationScale);
        Target.LocalScale = _normalAnimationScale;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _beforeClick = null;
    }

    private RectTransform Target => ScaleTarget ?? (RectTransform)Transform;

    private void CancelLongPress()
    {
        _longPress?.Stop();
        _longPress = null;
    }

    private IEnumerator LongPressAfterTimeout()
    {
        yield return Wait.Seconds(LongPressTimeout);
        // The handle is dropped before publishing, so a subscriber that leads to CancelLongPress
        // does not stop this routine while it runs. _held is also set first, so it already holds
        // when subscribers run.
        _longPress = null;
        _held = true;
        onLongPress.Publish();
    }

    private IEnumerator ScaleAnimation(Vector3 from, Vector3 to, float time, Action? onFinish)
    {
        RectTransform target = Target;
        Vector3 current = target.LocalScale;
        // Both ends are measured from the current scale and position, so an animation that
        // interrupts another does not add up drift.
        Vector2 positionFrom = GetCorrectPositionByScale(current, from);
        Vector2 positionTo = GetCorrectPositionByScale(current, to);
        bool movePosition = Vector2.DistanceSquared(positionFrom, positionTo) >= MinPositionShiftSquared;
        float elapsed = 0f;
        float progress = 0f;
        while (progress <= 1f)
        {
            // A time of zero or less gives 2, so the first pass lands on the final scale and the
            // loop ends. Otherwise the last pass overshoots and is clamped: with 0.05 seconds and
            // frames of 0.02, t runs 0, 0.4, 0.8, 1.
            progress = time > 0f ? elapsed / time : 2f;
            float t = MathF.Min(progress, 1f);
            target.LocalScale = Vector3.Lerp(from, to, t);
            if (movePosition)
                target.AnchoredPosition = Vector2.Lerp(positionFrom, positionTo, t);
            elapsed += Engine.Clock.DeltaTime;
            yield return null;
        }
        // Cleared before onFinish, because the callback may start the next animation: that would
        // otherwise stop this still running routine, and clearing afterwards would lose the new
        // handle.
        _scaleAnimation = null;
        onFinish?.Invoke();
    }
}
