/*
 * Turns the safe area into anchor fractions for one panel, or removes the object when it has no
 * rectangle.
 */
using System.Numerics;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Corvane.Common.Modules.UI;

/// <summary>Sets its panel's anchors to the screen's safe area once, when created.</summary>
public sealed class SafeArea : Component
{
    private RectTransform? panel;
    private Rect safeAreaRect;

    protected override void OnCreated()
    {
        panel = Transform as RectTransform;
        if (panel is null)
        {
            HostLog.Error($"[SafeArea] '{Name}' has no RectTransform, so it cannot follow the safe area; the object is removed.");
            SceneObject.Destroy(SceneObject);
            return;
        }
        safeAreaRect = ScreenArea.SafeArea;
        Vector2 screen = ScreenArea.Size;
        // Dividing by the screen size gives fractions: on a screen 2000 high, a safe area from 100
        // to 1900 gives 0.05 and 0.95.
        panel.AnchorMin = safeAreaRect.Min / screen;
        panel.AnchorMax = safeAreaRect.Max / screen;
    }
}
