using System.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// Chooses how many screen pixels one unit of the canvas on the same object covers.
/// Changes apply to the canvas at once.
/// </summary>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ConstantPixelSize;
    private float _scaleFactor = 1f;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight;
    private CanvasScreenMatch _screenMatch;

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => Change(ref _scaleMode, value);
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => Change(ref _scaleFactor, value);
    }

    /// <summary>The canvas size the layout was designed for, in <see cref="CanvasScaleMode.ScaleWithScreenSize"/>.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => Change(ref _referenceResolution, value);
    }

    /// <summary>0 follows the screen's width, 1 its height; values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => Change(ref _matchWidthOrHeight, Math.Clamp(value, 0f, 1f));
    }

    public CanvasScreenMatch ScreenMatch
    {
        get => _screenMatch;
        set => Change(ref _screenMatch, value);
    }

    /// <summary>Authored sprite density; kept for content that reads it.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>The pixels per canvas unit for a screen of <paramref name="screenSize"/>.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize)
            return _scaleFactor;
        if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
            return 1f;
        if (_screenMatch == CanvasScreenMatch.FitInside)
            return FitInside(screenSize, _referenceResolution);
        float widthLog = MathF.Log2(screenSize.X / _referenceResolution.X);
        float heightLog = MathF.Log2(screenSize.Y / _referenceResolution.Y);
        return MathF.Pow(2f, widthLog + (heightLog - widthLog) * _matchWidthOrHeight);
    }

    /// <summary>The largest scale at which <paramref name="reference"/> fits wholly inside <paramref name="screenSize"/>.</summary>
    public static float FitInside(Vector2 screenSize, Vector2 reference) =>
        MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);

    protected override void OnEnabled() => RefreshCanvas();

    protected override void OnDisabled() => RefreshCanvas();

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        RefreshCanvas();
    }

    private void RefreshCanvas()
    {
        if (IsCreated && GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
            canvas.RefreshPlacement();
    }
}
