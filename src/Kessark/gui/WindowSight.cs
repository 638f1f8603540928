using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.Gui;

/// <summary>
/// What a person can see of the interface, as opposed to what is merely open: a window or button is
/// seen when it is active, nearly opaque through every canvas group up to the root, not under the
/// fade layer, on top of the window stack (or above the modal veil) and on the screen.
/// </summary>
public sealed class WindowSight(GuiManager gui, Func<Vector2> screenSize)
{
    /// <summary>The combined alpha from which a window counts as fully shown.</summary>
    public const float SeenAlpha = 0.99f;

    /// <summary>The fade layer's alpha up to which it does not hide anything.</summary>
    public const float ClearFade = 0.01f;

    /// <summary>Screen pixels a rectangle may stick out and still count as on the screen.</summary>
    private const float EdgeTolerance = 2f;

    /// <summary>The topmost window that is not a persistent overlay (the message panel aside), or null.</summary>
    public GuiControllerBase? Top
    {
        get
        {
            IReadOnlyList<GuiManager.DisplayVO> stack = gui.GuiStack;
            for (int i = stack.Count - 1; i >= 0; i--)
            {
                if (stack[i].DisplayMode != DisplayMode.Persistent)
                    return stack[i].Controller;
            }
            return null;
        }
    }

    /// <summary>The product of the alphas of every canvas group from <paramref name="target"/> up to the root; 0 when it is switched off.</summary>
    public static float Alpha(SceneObject target) =>
        target.ActiveInHierarchy ? CanvasGroup.Evaluate(target).Alpha : 0f;

    /// <summary>How opaque the full-screen fade layer stands now (0 when there is none).</summary>
    public float FadeAlpha => gui.FadeGroup is { } fade && fade.SceneObject.ActiveInHierarchy ? Alpha(fade.SceneObject) : 0f;

    public bool IsSeen(GuiControllerBase? window) =>
        window is not null
        && !window.IsHidden
        && Alpha(window.SceneObject) >= SeenAlpha
        && FadeAlpha <= ClearFade
        && (ReferenceEquals(window, Top) || StandsAboveVeil(window))
        && OnScreen(window.Transform);

    /// <summary>Seen, and in a window that is seen.</summary>
    public bool IsSeen(Component? element) =>
        element is not null
        && Alpha(element.SceneObject) >= SeenAlpha
        && OnScreen(element.Transform)
        && IsSeen(WindowOf(element));

    /// <summary>The window <paramref name="element"/> belongs to, or null.</summary>
    public static GuiControllerBase? WindowOf(Component element)
    {
        for (Transform? t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<GuiControllerBase>() is { } window)
                return window;
        }
        return null;
    }

    /// <summary>One line naming the top window and how much of it is seen, for example "FailScreen alpha 0.00".</summary>
    public string DescribeTop()
    {
        GuiControllerBase? top = Top;
        if (top is null)
            return "no window";
        string fade = FadeAlpha > ClearFade ? $", fade {FadeAlpha:0.00}" : "";
        return $"{top.GetType().Name} alpha {Alpha(top.SceneObject):0.00}{fade}";
    }

    private bool StandsAboveVeil(GuiControllerBase window)
    {
        if (gui.ModalObject?.GetComponent<Canvas>() is not { } veil || window.Canvas is not { } canvas)
            return false;
        return canvas.Enabled && canvas.SortingOrder > veil.SortingOrder;
    }

    private bool OnScreen(Transform transform)
    {
        if (transform is not RectTransform rect)
            return true;
        Rect bounds = rect.GetScreenBounds();
        Vector2 screen = screenSize();
        return bounds.Width > 0f && bounds.Height > 0f
            && bounds.X >= -EdgeTolerance && bounds.Y >= -EdgeTolerance
            && bounds.XMax <= screen.X + EdgeTolerance && bounds.YMax <= screen.Y + EdgeTolerance;
    }
}
