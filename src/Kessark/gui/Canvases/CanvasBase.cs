using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Utils;

namespace Veltrane.Gui.Canvases;

/// <summary>
/// A screen-space canvas that survives scene loads and scales the interface uniformly from a
/// design width of 1080 pixels.
/// </summary>
public abstract class CanvasBase : Component
{
    public const float DesignWidth = 1080f;

    private CanvasScaler? _canvasScaler;
    private RectTransform? _canvasTransform;
    private int _scaledForWidth = -1;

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

    protected override void OnFirstFrame() => ApplyScale();

    /// <summary>Keeps the scale right when the window is resized.</summary>
    protected override void OnFrame()
    {
        if (_canvasScaler is not null && ScreenArea.Width != _scaledForWidth)
            ApplyScale();
    }

    private void ApplyScale()
    {
        if (_canvasScaler is null)
            return;
        _scaledForWidth = ScreenArea.Width;
        _canvasScaler.ScaleMode = GetUiScaleMode();
        _canvasScaler.ScaleFactor = ScreenArea.Width / DesignWidth;
    }
}
