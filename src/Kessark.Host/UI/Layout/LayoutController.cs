using Kessark.Host.Scene;

namespace Kessark.Host.UI.Layout;

/// <summary>
/// A component that sizes or places rectangles. The canvas system applies every enabled controller
/// before pointer events and again before drawing, parents before children.
/// </summary>
public abstract class LayoutController : Component
{
    private protected LayoutController()
    {
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The {GetType().Name} on '{Name}' needs a RectTransform.");

    /// <summary>Number of ancestors; shallower controllers are applied first.</summary>
    internal int Depth
    {
        get
        {
            int depth = 0;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
                depth++;
            return depth;
        }
    }

    /// <summary>Controllers on one object apply in stage order: fitters (sizing themselves) before groups (placing children).</summary>
    internal abstract int Stage { get; }

    internal abstract void ApplyLayout();

    protected override void OnEnabled() => Engine.Module<CanvasSystem>().Register(this);

    protected override void OnDisabled() => Engine.Module<CanvasSystem>().Unregister(this);
}
