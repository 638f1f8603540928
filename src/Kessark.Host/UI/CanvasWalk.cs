/*
 * Feeds one canvas layer's graphics to a visitor back to front, for both drawing and hit testing.
 * Walk sets the starting state and WalkNode recurses, passing down what groups and masks changed.
 * The visitor goes by ref because it is a struct that may collect results.
 */
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// Walks one sorted canvas depth-first in hierarchy order, as it is drawn: inactive objects and
/// disabled nested canvases end their branch, nested canvases that override sorting are left to their
/// own walk, canvas groups and masks shape what is below them.
/// </summary>
internal static class CanvasWalk
{
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : struct, ICanvasVisitor
    {
        // Starts fresh, so groups and masks above a canvas that overrides sorting do not affect
        // its layer.
        var state = new WalkState(1f, true, HasHitTester(canvas.SceneObject), false, default);
        WalkNode(canvas.SceneObject, state, isCanvasRoot: true, ref visitor);
    }

    private static void WalkNode<TVisitor>(SceneObject node, WalkState state, bool isCanvasRoot, ref TVisitor visitor)
        where TVisitor : struct, ICanvasVisitor
    {
        if (!node.ActiveInHierarchy)
            return;
        // Not passed to children: a hidden mask graphic still leaves them drawn.
        bool maskHidden = false;
        for (int i = 0; i < node.ComponentCount; i++)
        {
            switch (node.GetComponentAt(i))
            {
                // The walked canvas is exempt, since its own OverrideSorting would end the walk
                // here.
                case Canvas nested when !isCanvasRoot && !nested.IsDestroyed:
                    if (!nested.Enabled || nested.OverrideSorting)
                        return;
                    // Replaces the inherited value: a nested canvas needs its own hit tester,
                    // whatever its parent has.
                    state.Hittable = HasHitTester(node);
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    state.ApplyGroup(group);
                    break;
                case RectMask { IsActiveAndEnabled: true } when node.Transform is RectTransform rect:
                    state.ClipTo(rect.GetScreenBounds());
                    break;
                case Mask { IsActiveAndEnabled: true } mask when node.Transform is RectTransform rect:
                    state.ClipTo(rect.GetScreenBounds());
                    maskHidden = !mask.ShowMaskGraphic;
                    break;
            }
        }
        // A second pass, so a mask or group also affects graphics listed before it on this object.
        for (int i = 0; i < node.ComponentCount; i++)
        {
            if (node.GetComponentAt(i) is Graphic { IsActiveAndEnabled: true } graphic)
                visitor.Visit(graphic, state, maskHidden);
        }
        Transform transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            WalkNode(transform.GetChild(i).SceneObject, state, isCanvasRoot: false, ref visitor);
    }

    private static bool HasHitTester(SceneObject node) => node.GetComponent<CanvasHitTester>() is { Enabled: true };
}
