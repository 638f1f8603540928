/*
 * Builds the win and fail windows from a shared frame. Each builder creates its screen component,
 * lets BuildFrame make the root, veil and titles, adds its own badge and texts, and ends with
 * Finish, which adds the continue button and registers the elements that pop in. Finish has to
 * come last because it takes those elements as a list. The screen instance passes through all the
 * steps and collects the references it will drive.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.UI.Tutorial;

namespace Kessark.Content.Scenes.Production.Screens;

/// <summary>
/// The win and fail screens: a veil over the level, the level's number and the verdict, a badge
/// (the stars earned, lit one by one, and the reward, or a broken blade), and the continue button that fades in late.
/// </summary>
public static class LevelEndWindows
{
    public static GuiWindow Win { get; } = GuiWindow.Of<WinScreen>(BuildWin);

    public static GuiWindow Fail { get; } = GuiWindow.Of<FailScreen>(BuildFail);

    private static SceneObject BuildWin()
    {
        var screen = new WinScreen();
        RectTransform rect = BuildFrame(nameof(WinScreen), screen, new Color(0.05f, 0.07f, 0.2f, 0.6f), "COMPLETE!", ScreenParts.Gold);
        RectTransform badge = UiFactory.Rect("Badge", rect, UiFactory.Center, new Vector2(0f, 120f), new Vector2(820f, 820f));
        UiFactory.Image(badge, ScreenParts.Gold.WithAlpha(0.7f), GuiSprites.Glow);
        List<RectTransform> stars = ScreenParts.Stars(badge, new Vector2(0f, 40f), 3, 0, 190f, 200f);
        // Stored in list order, which is the order the screen sees them in. Each star must carry
        // an Image itself; the null-forgiving operator would let a missing one through as a null
        // entry.
        foreach (RectTransform star in stars)
            screen._stars.Add(star.SceneObject.GetComponent<Image>()!);
        screen._rewardText = ScreenParts.CoinCounter("Reward", rect, UiFactory.Center, new Vector2(0f, -30f), new Vector2(360f, 120f), "+0", UiFactory.Center);
        // The counter's parent is popped, not the text alone, so that the whole reward counter
        // appears as one piece.
        Finish(rect, screen, "CONTINUE", ScreenParts.Mint, [.. stars, screen._rewardText.Transform.Parent!]);
        return rect.SceneObject;
    }

    private static SceneObject BuildFail()
    {
        var screen = new FailScreen();
        RectTransform rect = BuildFrame(nameof(FailScreen), screen, new Color(0.2f, 0.03f, 0.08f, 0.62f), "FAILED", ScreenParts.Berry);
        RectTransform badge = ScreenParts.Shadowed("Badge", rect, UiFactory.Center, new Vector2(0f, 80f), new Vector2(340f, 340f), GuiSprites.Circle, ScreenParts.Berry);
        // Rim and cross are children of the badge, so listing the badge alone for the pop-in below
        // brings them along.
        UiFactory.Image(UiFactory.Rect("Rim", badge, UiFactory.Center, Vector2.Zero, new Vector2(340f, 340f)), GuiPalette.White.WithAlpha(0.8f), GuiSprites.Ring);
        UiFactory.Image(UiFactory.Rect("Cross", badge, UiFactory.Center, Vector2.Zero, new Vector2(170f, 170f)), GuiPalette.White, GuiSprites.Close);
        Text tip = UiFactory.Text(UiFactory.Rect("Tip", rect, UiFactory.Center, new Vector2(0f, -420f), new Vector2(1000f, 130f)), "Keep moving and strike first:\nrelease to slash, hold for a heavy blow.", 44f, GuiPalette.Panel);
        tip.Wrap = true;
        Finish(rect, screen, "TRY AGAIN", GuiPalette.Accent, [badge, tip.Transform]);
        return rect.SceneObject;
    }

    private static RectTransform BuildFrame(string name, LevelEndScreen screen, Color veil, string verdict, Color verdictColor)
    {
        RectTransform rect = UiFactory.Fill(name, null);
        screen.m_CanvasGroup = rect.With<CanvasGroup>();
        // Created before the titles and everything the callers add, so that it darkens the level
        // and not the window's own contents.
        ScreenParts.Veil(rect, veil);
        // "LEVEL 1" is a placeholder kept for the screen to overwrite; the verdict below is fixed
        // per window, so no reference to it is stored.
        screen._levelText = ScreenParts.Title("Level", rect, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(900f, 110f), "LEVEL 1", 84f, GuiPalette.Panel);
        ScreenParts.Title("Verdict", rect, new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(1000f, 180f), verdict, 150f, verdictColor);
        return rect;
    }

    /// <summary>The continue button in its fading group, and the pop-in of the given elements.</summary>
    private static void Finish(RectTransform rect, LevelEndScreen screen, string caption, Color color, List<Transform> popped)
    {
        RectTransform holder = UiFactory.Rect("Continue", rect, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(640f, 200f), UiFactory.Center);
        // The fade belongs to the holder's group, so the button's background and caption change
        // opacity together while the button keeps its own colours.
        screen._continueBtnCanvasGroup = holder.With<CanvasGroup>();
        SpecialButton button = UiButtons.Caption("Button", holder, UiFactory.Center, Vector2.Zero, new Vector2(640f, 200f), caption, color, 84f);
        screen._continueBtn = button;
        ScreenParts.PopIn(rect, screen, popped, 0.4f, 0.08f, 0.3f);
    }
}
