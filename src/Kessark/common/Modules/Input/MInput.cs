using System.Numerics;
using Corvane.Common.Extensions;
using Kessark.Host;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Corvane.Common.Modules.Input;

/// <summary>
/// Turns the pointer events of one interface image into the gestures published on <see cref="CInput"/>:
/// taps, holds, swipes, a static and a dynamic joystick, the pointer's movement and drag events.
/// Each binder subscribes to the image's events in binding order, so on one event the swipe
/// bookkeeping runs first, then holds, taps, the static joystick, the movement and the dynamic joystick.
/// Delays and per-frame checks run on the game clock in the per-frame hook.
/// </summary>
public sealed partial class MInput : Component
{
    /// <summary>Pixel count of the screen the joystick distances are authored for (1920 x 1080).</summary>
    private const float ReferencePixelCount = 2_073_600f;

    internal Image? _inputImage;
    internal ActiveAxes _dJoysticActiveAxes = ActiveAxes.BothXY;
    internal float _dJoystickMinInputDistanceFromAnchor = 10f;
    internal float _dJoystickMaxInputDistanceFromAnchor = 150f;
    internal float _anchorPointMaxDistance = 180f;
    internal bool _useSmoothAnchorMovement = true;
    internal float _anchorPointVelocity = 7f;
    internal ActiveAxes _sJoysticActiveAxes = ActiveAxes.BothXY;
    internal float _sJoystickMinInputDistanceFromAnchor = 10f;
    internal float _sJoystickMaxInputDistanceFromAnchor = 150f;
    internal bool _usePresetAnchorPosition;
    internal RectTransform? _presetAnchor;
    internal RectTransform? _inputRectTransform;
    internal float _horizontalSwipeSensitivity = 0.7f;
    internal float _verticalSwipeSensitivity = 0.7f;
    internal float _secondHorizontalSwipeSensitivity = 0.55f;
    internal float _secondVerticalSwipeSensitivity = 0.55f;
    internal float _swipeResetDistance = 100f;
    internal float _timedTapTime = 0.3f;
    internal float _timedTapDistance = 40f;
    internal float _pointerPositionTimeAgoTime = 0.5f;

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private CInput _contract = null!;
    private AuthoredDistances? _authored;

    public enum ActiveAxes
    {
        OnlyX = 0,
        OnlyY = 1,
        BothXY = 2,
    }

    public enum SwipeDirection
    {
        None = 0,
        Right = 1,
        Left = 2,
        Up = 3,
        Down = 4,
    }

    private float Now => Engine.Clock.Time;

    protected override void OnEnabled()
    {
        _contract = this.Get<CInput>();
        PointerEventSource source = InputSource();
        BindSwipeInput(source);
        BindHoldInput(source);
        BindTapInput(source);
        BindJoystickInput(source);
        BindPointerMovementInput(source);
        BindDragDirectionalInput(source);
        BindOnDragEvents(source);
        _contract.Rect.Value = _inputRectTransform;
        // the contract stays registered while the module is disabled; enabling it again keeps that registration
        if (!ReferenceEquals(Modules.All.Resolve<CInput>(), _contract))
            Modules.All.Register(_contract);
    }

    protected override void OnDisabled()
    {
        _lifetimeDisposables.Clear();
        StopSwipeTimers();
        StopMovementTimer();
        StopAnchorFollowing();
    }

    protected override void OnFrame()
    {
        float now = Now;
        TickSwipes(now);
        TickMovement(now);
        TickAnchorFollowing();
    }

    private PointerEventSource InputSource()
    {
        if (_inputImage is null)
            throw new InvalidOperationException($"[MInput]: '{Name}' has no input image; set _inputImage to the interface image that receives the pointer.");
        return _inputImage.GetComponent<PointerEventSource>() ?? _inputImage.SceneObject.AddComponent<PointerEventSource>();
    }

    private void Subscribe(IEventSource<PointerEventData> source, Action<PointerEventData> handler) =>
        _lifetimeDisposables.Add(source.Subscribe(handler));

    /// <summary>Scales a distance authored for the reference screen by the pixel count of this one.</summary>
    private static float ScaleToScreen(float distance) => distance * ScreenArea.Width * ScreenArea.Height / ReferencePixelCount;

    private static float NonZero(float distance) => distance == 0f ? 1f : distance;

    /// <summary>
    /// The unit direction from <paramref name="anchor"/> to <paramref name="pointer"/> times the deflection between
    /// the dead zone and the full distance; zero inside the dead zone.
    /// </summary>
    private static Vector2 Deflection(Vector2 anchor, Vector2 pointer, float min, float max)
    {
        Vector2 offset = pointer - anchor;
        float distance = offset.Length();
        if (distance < min || distance <= 0f)
            return Vector2.Zero;
        return offset / distance * Math.Clamp((distance - min) / (max - min), 0f, 1f);
    }

    /// <summary>Replaces the pointer's coordinate on the axis a joystick ignores with the anchor's.</summary>
    private static Vector2 PinToAxes(Vector2 pointer, Vector2 anchor, ActiveAxes axes) => axes switch
    {
        ActiveAxes.OnlyX => pointer with { Y = anchor.Y },
        ActiveAxes.OnlyY => pointer with { X = anchor.X },
        _ => pointer,
    };

    /// <summary>The joystick distances as authored, before the first enable scaled them to the screen.</summary>
    private sealed record AuthoredDistances(float StaticMin, float StaticMax, float AnchorMax, float DynamicMin, float Velocity, float DynamicMax);
}
