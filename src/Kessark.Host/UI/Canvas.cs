using System.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// A surface of interface elements drawn over the 3D view in screen space. A root canvas (one with
/// no canvas above it) covers the whole screen: it sizes and places its own rectangle from the screen
/// size and the <see cref="CanvasScaler"/> on its object, so its units are screen pixels divided by
/// <see cref="ScaleFactor"/>. Canvases are drawn, and hit by the pointer, in ascending
/// <see cref="SortingOrder"/>; a nested canvas is drawn in its parent's order unless it has
/// <see cref="OverrideSorting"/>, which makes its own order count. Disabling a canvas hides its subtree.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Draw order among sorted canvases; absolute, also for nested canvases that override sorting.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set is sorted by its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Extra vertex channels offered to effects; authored data.</summary>
    public CanvasChannels AdditionalChannels { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                Canvas? canvas = t.SceneObject.GetComponent<Canvas>();
                if (canvas is not null)
                    return canvas;
            }
            return null;
        }
    }

    /// <summary>True when this canvas and every canvas above it are enabled and active.</summary>
    public bool IsShown
    {
        get
        {
            if (!IsActiveAndEnabled)
                return false;
            for (Canvas? up = ParentCanvas; up is not null; up = up.ParentCanvas)
            {
                if (!up.Enabled)
                    return false;
            }
            return true;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? up = ParentCanvas; up is not null; up = up.ParentCanvas)
                root = up;
            return root;
        }
    }

    /// <summary>True for canvases drawn as a layer of their own: root canvases and those overriding sorting.</summary>
    public bool IsSortingRoot => OverrideSorting || IsRootCanvas;

    /// <summary>Screen pixels per canvas unit of the root canvas.</summary>
    public float ScaleFactor => RootCanvas.AppliedScaleFactor;

    /// <summary>The screen area the canvas covers, in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            Vector2 screen = ScreenArea.Size;
            return new Rect(0f, 0f, screen.X, screen.Y);
        }
    }

    internal float AppliedScaleFactor { get; private set; } = 1f;

    /// <summary>Brings every canvas's placement and layout up to date now.</summary>
    public static void ForceUpdateCanvases() => Engine.CurrentModule<CanvasSystem>().UpdateCanvases();

    /// <summary>Re-reads the screen and the scaler and places a root canvas over the screen.</summary>
    public void RefreshPlacement()
    {
        if (!IsRootCanvas)
            return;
        Vector2 screen = ScreenArea.Size;
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        float scale = scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScaleFactor(screen) : 1f;
        if (!(scale > 0f) || !float.IsFinite(scale))
            scale = 1f;
        AppliedScaleFactor = scale;
        CoverScreen(screen, scale);
    }

    protected override void OnCreated()
    {
        if (Transform is not UI.RectTransform)
            throw new InvalidOperationException(
                $"The canvas on '{Name}' needs a RectTransform: create the object with new SceneObject(name, parent, new RectTransform()).");
    }

    protected override void OnEnabled()
    {
        Engine.Module<CanvasSystem>().Register(this);
        RefreshPlacement();
    }

    protected override void OnDisabled() => Engine.Module<CanvasSystem>().Unregister(this);

    private void CoverScreen(Vector2 screen, float scale)
    {
        RectTransform rect = RectTransform;
        var center = new Vector2(0.5f, 0.5f);
        rect.Set(center, center, center, rect.AnchoredPosition, screen / scale);
        Vector3 parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (Transform.LocalScale != localScale)
            Transform.LocalScale = localScale;
        if (Transform.Rotation != Quaternion.Identity)
            Transform.Rotation = Quaternion.Identity;
        var position = new Vector3(screen * 0.5f, 0f);
        if (Vector3.DistanceSquared(Transform.Position, position) > 1e-6f)
            Transform.Position = position;
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-9f ? 1f : value;
}
