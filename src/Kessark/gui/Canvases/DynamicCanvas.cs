/*
 * Publishes the latest created canvas of this type through a static reference until that canvas is
 * destroyed, while scaling and surviving scene loads come from the base class.
 */
using System.Numerics;
using Corvane.Common.Misc;
using Kessark.Host.UI;

namespace Veltrane.Gui.Canvases;

/// <summary>The canvas with two containers for content placed at run time.</summary>
public sealed class DynamicCanvas : CanvasBase
{
    private static readonly RunScopedReference<DynamicCanvas> _instance = new();

    internal RectTransform? _persistentContainer;
    internal RectTransform? _temporaryContainer;

    public static DynamicCanvas? Instance => _instance.Value;

    public RectTransform? PersistentContainer => _persistentContainer;

    public RectTransform? TemporaryContainer => _temporaryContainer;

    /// <summary>
    /// Zero when the object has no CanvasScaler.
    /// </summary>
    public Vector2 Resolution => CanvasScaler?.ReferenceResolution ?? Vector2.Zero;

    /// <summary>Switches the canvases of the active direct children, last child first.</summary>
    public void SetCanvasesEnabled(bool enabled)
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            // Inactive children and those without a canvas of their own keep their state, and
            // deeper descendants are not searched.
            var child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<Canvas>() is { } canvas)
                canvas.Enabled = enabled;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _instance.Set(this);
    }

    protected override void OnDestroyed()
    {
        // A newer canvas may have taken over the reference, and destroying the older one must not
        // clear it.
        if (_instance.Holds(this))
            _instance.Set(null);
    }
}
