using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Utils;

namespace Veltrane.Gui.Canvases;

/// <summary>
/// A screen-space canvas that survives scene loads and scales the interface uniformly so that the
/// 1080 x 1920 design fits the window: by the width on portrait windows of 9:16 or taller, by the
/// height on wider ones, where the canvas grows wider than the design instead.
/// </summary>
public abstract class CanvasBase : Component
{
    public const float DesignWidth = 1080f;

    public const float DesignHeight = 1920f;

    public static readonly Vector2 DesignSize = new(DesignWidth, DesignHeight);

    private CanvasScaler? _canvasScaler;
    private RectTransform? _canvasTransform;
    private Vector2 _scaledFor;

    /// <summary>The canvas on the same object; its sorting order is the base order of every dialog canvas.</summary>
    public Canvas? CanvasObject { get; private set; }

    public RectTransform CanvasRectTransform => _canvasTransform ??= (RectTransform)Transform;

    public Rect CanvasRect => CanvasRectTransform.Rect;

    protected CanvasScaler? CanvasScaler => _canvasScaler ??= GetComponent<CanvasScaler>();

    protected virtual CanvasScaleMode GetUiScaleMode() => CanvasScaleMode.ConstantPixelSize;

    protected override void OnCreated()
    {
        _canvasTransform = Transform as RectTransform;
        _canvasScaler = GetComponent<CanvasScaler>();
        CanvasObject = GetComponent<Canvas>();
        if (_canvasScaler is null)
        {
            VeltraneLog.LogError("No CanvasScaler found");
            return;
        }
        Transform.Root.SceneObject.MarkPersistent();
    }

    /// <summary>Screen pixels per design unit for a screen of <paramref name="screen"/> pixels.</summary>
    public static float ScaleFor(Vector2 screen) => CanvasScaler.FitInside(screen, DesignSize);

    protected override void OnFirstFrame()
    {
        if (_canvasScaler is null)
            return;
        _canvasScaler.ScaleMode = GetUiScaleMode();
        FollowScreen();
    }

    /// <summary>A resized window gets the scale of its new shape; the scale mode stays as it was set.</summary>
    protected override void OnFrame()
    {
        if (_canvasScaler is not null && ScreenArea.Size != _scaledFor)
            FollowScreen();
    }

    private void FollowScreen()
    {
        _scaledFor = ScreenArea.Size;
        _canvasScaler!.ScaleFactor = ScaleFor(_scaledFor);
    }
}
