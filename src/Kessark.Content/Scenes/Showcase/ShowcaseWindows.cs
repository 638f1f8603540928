/*
 * Builds the two windows that the showcase opens, a lobby-like screen and a rating dialog, with
 * fixed sample texts and amounts. Each build method starts from a parentless root that fills its
 * space, adds the visible pieces from back to front, and attaches the controller last, once the
 * buttons it needs exist. The Screen and Dialog properties wrap these methods as window templates,
 * and the root each method returns is the finished window.
 */
using System.Numerics;
using Kessark.Content.Scenes.Loading;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui;

namespace Kessark.Content.Scenes.Showcase;

/// <summary>The templates of the showcase's screen and dialog.</summary>
public static class ShowcaseWindows
{
    public static GuiWindow Screen { get; } = GuiWindow.Of<ShowcaseScreen>(BuildScreen);

    public static GuiWindow Dialog { get; } = GuiWindow.Of<ShowcaseDialog>(BuildDialog);

    private static SceneObject BuildScreen()
    {
        RectTransform rect = UiFactory.Fill(nameof(ShowcaseScreen), null);
        CanvasGroup group = rect.With<CanvasGroup>();
        // Created first so that the sword, top bar, caption and button are drawn over it.
        RectTransform backdrop = UiFactory.Fill("Backdrop", rect);
        UiFactory.Image(backdrop, Color.White, LoadingArt.Background);
        UiFactory.Image(UiFactory.Rect("Sword", rect, UiFactory.Center, new Vector2(0f, 140f), LoadingArt.SwordSize * 0.9f), Color.White, LoadingArt.Sword);
        BuildTopBar(rect);
        RectTransform level = UiFactory.Rect("Level", rect, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(520f, 110f), UiFactory.Center);
        UiFactory.Image(level, new Color(0f, 0f, 0f, 0.4f), GuiSprites.Pill);
        UiFactory.Text(UiFactory.Fill("Caption", level), "LEVEL 12", 64f, GuiPalette.Panel);
        Button play = UiButtons.Caption("Play", rect, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(620f, 190f), "PLAY", GuiPalette.Accent, 96f);
        // The button is set before the controller joins the object, because ShowcaseScreen.Init
        // skips a null button without an error and PLAY would then do nothing.
        rect.SceneObject.AddComponent(new ShowcaseScreen { m_CanvasGroup = group, _play = play });
        return rect.SceneObject;
    }

    private static void BuildTopBar(RectTransform screen)
    {
        // A pivot at the left middle makes x the pill's left edge, 60 in from the screen's side,
        // so a wider pill would grow to the right.
        RectTransform coins = UiFactory.Rect("Coins", screen, new Vector2(0f, 1f), new Vector2(60f, -130f), new Vector2(330f, 100f), new Vector2(0f, 0.5f));
        UiFactory.Image(coins, new Color(0f, 0f, 0f, 0.4f), GuiSprites.Pill);
        UiFactory.Image(UiFactory.Rect("Coin", coins, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(80f, 80f), UiFactory.Center), Color.White, GuiSprites.Coin);
        // The coin is 80 wide around x = 50 and ends at 90, so text starting at 105 leaves a gap
        // of 15. Its box ends at 315, inside the 330 of the pill.
        Text amount = UiFactory.Text(UiFactory.Rect("Amount", coins, new Vector2(0f, 0.5f), new Vector2(105f, 0f), new Vector2(210f, 80f), new Vector2(0f, 0.5f)), "1,250", 56f, GuiPalette.Panel, TextAnchor.MiddleLeft);
        // Keeps a long amount on one line instead of breaking it inside the low pill.
        amount.Wrap = false;
        UiButtons.Icon("Settings", screen, new Vector2(1f, 1f), new Vector2(-110f, -130f), 120f, GuiSprites.Settings, new Color(0f, 0f, 0f, 0.4f), GuiPalette.Panel);
    }

    private static SceneObject BuildDialog()
    {
        RectTransform rect = UiFactory.Fill(nameof(ShowcaseDialog), null);
        CanvasGroup group = rect.With<CanvasGroup>();
        RectTransform panel = UiFactory.Rect("Panel", rect, UiFactory.Center, new Vector2(0f, 170f), new Vector2(900f, 780f));
        // As a raycast target the panel takes clicks that miss its buttons, so they do not reach
        // what lies behind it.
        UiFactory.Image(panel, GuiPalette.Panel, GuiSprites.Panel, raycastTarget: true);
        RectTransform header = UiFactory.Rect("Header", panel, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(800f, 110f));
        Text title = UiFactory.Text(header, "ENJOYING KESSARK?", 68f, GuiPalette.Ink);
        title.Wrap = false;
        RectTransform stars = UiFactory.Rect("Stars", panel, new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(700f, 130f));
        // Collects what the tweener will pop in, in order of appearance: header, five stars,
        // Later, Rate. The body text and the close button are left out and take no part in the
        // animation.
        var popped = new List<Transform> { header };
        for (int i = 0; i < 5; i++)
        {
            // Subtracting 2 centres the five stars: their offsets are -270, -135, 0, 135 and 270.
            // With a half width of 60 the outer ones reach 330, inside the row's 350; another
            // count needs another middle.
            RectTransform star = UiFactory.Rect($"Star {i + 1}", stars, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 135f, 0f), new Vector2(120f, 120f));
            UiFactory.Image(star, GuiPalette.Accent, GuiSprites.Star);
            popped.Add(star);
        }
        RectTransform body = UiFactory.Rect("Body", panel, UiFactory.Center, new Vector2(0f, -60f), new Vector2(760f, 160f));
        UiFactory.Text(body, "Rate the forge and help other sword-smiths find it.", 46f, GuiPalette.Ink);
        // Centres 205 either side of the middle and widths of 360 leave a gap of 50 between the
        // two buttons.
        Button later = UiButtons.Caption("Later", panel, new Vector2(0.5f, 0f), new Vector2(-205f, 130f), new Vector2(360f, 150f), "LATER", GuiPalette.Steel);
        Button rate = UiButtons.Caption("Rate", panel, new Vector2(0.5f, 0f), new Vector2(205f, 130f), new Vector2(360f, 150f), "RATE", GuiPalette.Accent);
        Button close = UiButtons.Icon("Close", panel, new Vector2(1f, 1f), new Vector2(-30f, -30f), 110f, GuiSprites.Close, GuiPalette.AccentDark, Color.White);
        popped.Add(later.Transform);
        popped.Add(rate.Transform);
        // Elements start at 40% of their size and follow one another with a delay of 0.06 seconds.
        var tweener = new GuiPopupTweener { elements = popped, animationTime = 0.35f, delayBetweenElements = 0.06f, startScale = 0.4f };
        rect.SceneObject.AddComponent(tweener);
        // The dialog gets the same tweener instance that sits on the root, and the animation type
        // selects it. Buttons are assigned here because ShowcaseDialog.Init binds their clicks and
        // passes over any that are null.
        rect.SceneObject.AddComponent(new ShowcaseDialog
        {
            _animationType = GuiController.AnimationType.PopupTweener,
            _popupTweener = tweener,
            m_CanvasGroup = group,
            _later = later,
            _rate = rate,
            _close = close,
        });
        return rect.SceneObject;
    }
}
