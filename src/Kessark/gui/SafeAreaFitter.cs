using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;

/// <summary>The platforms a <see cref="SafeAreaFitter"/> acts on.</summary>
public enum TargetPlatforms
{
    All = 0,
    Android = 1,
    IOS = 2,
}

/// <summary>Keeps its panel's anchors on the screen's safe area, optionally on one axis only.</summary>
public sealed class SafeAreaFitter : Component
{
    internal TargetPlatforms platforms = TargetPlatforms.All;
    internal bool fitHorizontaly = true;
    internal bool fitVerticaly = true;

    private RectTransform? rectTransform;
    private Rect lastSafeArea;

    protected override void OnFrame()
    {
        rectTransform ??= Transform as RectTransform;
        if (rectTransform is null || !ActsOnThisPlatform())
            return;
        Vector2 screen = ScreenArea.Size;
        Rect area = ScreenArea.SafeArea;
        if (!fitHorizontaly)
            area = new Rect(0f, area.Y, screen.X, area.Height);
        if (!fitVerticaly)
            area = new Rect(area.X, 0f, area.Width, screen.Y);
        if (area == lastSafeArea && area == rectTransform.Rect)
            return;
        lastSafeArea = area;
        rectTransform.AnchorMin = area.Min / screen;
        rectTransform.AnchorMax = area.Max / screen;
    }

    /// <summary>The desktop game runs the phone layout of the Android build, so a fitter meant only for iOS stays idle.</summary>
    private bool ActsOnThisPlatform() => platforms is TargetPlatforms.All or TargetPlatforms.Android;
}
