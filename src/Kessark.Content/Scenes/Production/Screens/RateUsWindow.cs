/*
 * Builds the rate-us dialog's object tree in code. Window gives Build to GuiWindow.Of as the
 * template's builder; Build lays out a full-size root, a shadowed panel with its texts and stars,
 * and two buttons, which it stores in a RateUsScreen. ScreenParts.PopIn then attaches that
 * controller and its opening animation to the root that Build returns.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Content.Scenes.Production.Screens;

/// <summary>The rate-us dialog: a cream panel with five gold stars, a line of text, and the later and rate buttons.</summary>
public static class RateUsWindow
{
    public static GuiWindow Window { get; } = GuiWindow.Of<RateUsScreen>(Build);

    public static SceneObject Build()
    {
        RectTransform rect = UiFactory.Fill(nameof(RateUsScreen), null);
        CanvasGroup group = rect.With<CanvasGroup>();
        RectTransform panel = ScreenParts.Shadowed("Panel", rect, UiFactory.Center, new Vector2(0f, 60f), new Vector2(900f, 820f), GuiSprites.Panel, GuiPalette.Panel, 16f);
        RectTransform header = UiFactory.Rect("Header", panel, new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(800f, 110f));
        Text title = UiFactory.Text(header, "ENJOYING KESSARK?", 66f, GuiPalette.Ink);
        title.Wrap = false;
        // With a count of 5 no star is raised or enlarged, and the centres run from -280 to 280 in
        // steps of 140.
        List<RectTransform> stars = ScreenParts.Stars(panel, new Vector2(0f, 110f), 5, 5, 120f, 140f);
        RectTransform body = UiFactory.Rect("Body", panel, UiFactory.Center, new Vector2(0f, -70f), new Vector2(760f, 170f));
        UiFactory.Text(body, "Rate the forge and help other sword-smiths find it.", 46f, GuiPalette.Ink);
        var dialog = new RateUsScreen
        {
            m_CanvasGroup = group,
            backButton = UiButtons.Caption("Later", panel, new Vector2(0.5f, 0f), new Vector2(-205f, 140f), new Vector2(360f, 150f), "LATER", GuiPalette.Steel),
            rateUsButton = UiButtons.Caption("Rate", panel, new Vector2(0.5f, 0f), new Vector2(205f, 140f), new Vector2(360f, 150f), "RATE", GuiPalette.Accent),
        };
        // PopIn also adds the dialog to the root object, so it comes after the buttons and canvas
        // group are set. The list gives the order of appearance: header, stars, Later, Rate.
        ScreenParts.PopIn(rect, dialog, [header, .. stars, dialog.backButton.Transform, dialog.rateUsButton.Transform], 0.35f, 0.05f, 0.4f);
        return rect.SceneObject;
    }
}
