/*
 * Builds the developer panel's object tree and the template for one row of its log. Build makes
 * the frame, the close button and the two tabs, then BuildTools and BuildLog each fill a page and
 * store its widgets in the same DevPanel, which is attached once both are done. The tools page is
 * laid out by a running offset that goes down from the page's top, while the log page leaves the
 * placing of its entries to a layout group inside a masked, scrolling view. The tools page is left
 * active and the log page inactive, so the tools show first.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Host.UI.Layout;
using Veltrane.Gui;
using Veltrane.Gui.Carousel;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Content.Scenes.Production.Screens;

/// <summary>
/// The developer panel: a dark card with a tools page (level, money, quality, colour scheme, reset)
/// and a log page listing the captured engine messages, newest first.
/// </summary>
public static class DevPanelWindow
{
    public static readonly Vector2 PanelSize = new(980f, 1600f);
    public static readonly Vector2 LogViewSize = new(900f, 1100f);
    /// <summary>
    /// Only the height is used for an entry; its width comes from LogViewSize, less 24.
    /// </summary>
    public static readonly Vector2 LogEntrySize = new(900f, 300f);

    /// <summary>From one row of the tools page to the next.</summary>
    private const float RowStep = 165f;

    private static readonly Color Card = Color.FromHex("#1B2040").WithAlpha(0.97f);
    private static readonly Color Well = Color.FromHex("#11152B");
    private static readonly Color Entry = Color.FromHex("#262C55");
    private static readonly Color Label = Color.FromHex("#9AA3C7");
    private static readonly Color Danger = Color.FromHex("#D9434B");
    private static readonly Color Tab = Color.FromHex("#3A4176");

    /// <summary>
    /// Static initialisers run from top to bottom, so LogEntryTemplate is still null at this point.
    /// Build reads it and therefore must run only after the class is initialised.
    /// </summary>
    public static GuiWindow Window { get; } = GuiWindow.Of<DevPanel>(Build);

    /// <summary>One message of the log page.</summary>
    public static Template LogEntryTemplate { get; } = new("DevPanelLogEntry", BuildLogEntry);

    public static SceneObject Build()
    {
        RectTransform rect = UiFactory.Fill(nameof(DevPanel), null);
        CanvasGroup group = rect.With<CanvasGroup>();
        RectTransform panel = UiFactory.Rect("Panel", rect, UiFactory.Center, Vector2.Zero, PanelSize);
        UiFactory.Image(panel, Card, GuiSprites.Panel, raycastTarget: true);
        Heading(panel, "Title", new Vector2(0f, -80f), "DEV PANEL", 76f, Color.White);
        Button close = UiButtons.Icon("Close", panel, new Vector2(1f, 1f), new Vector2(-85f, -90f), 110f, GuiSprites.Close, GuiPalette.AccentDark, Color.White);
        Button toolsTab = UiButtons.Caption("ToolsTab", panel, new Vector2(0.5f, 1f), new Vector2(-215f, -250f), new Vector2(400f, 110f), "TOOLS", Tab, 50f);
        Button logTab = UiButtons.Caption("LogTab", panel, new Vector2(0.5f, 1f), new Vector2(215f, -250f), new Vector2(400f, 110f), "LOG", Tab, 50f);
        // 1240 high and 40 above the panel's bottom, so the pages start 320 below its top and
        // leave that strip to the title and tabs.
        RectTransform pages = UiFactory.Rect("Pages", panel, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(PanelSize.X, PanelSize.Y - 360f), new Vector2(0.5f, 0f));
        // The fields for the two pages are still empty here; BuildTools and BuildLog fill them
        // before the component is attached.
        var devPanel = new DevPanel
        {
            _animationType = GuiController.AnimationType.CrossFade,
            m_CanvasGroup = group,
            closeButton = close,
            toolsTabButton = toolsTab,
            logTabButton = logTab,
            activeTabColor = GuiPalette.Accent,
            idleTabColor = Tab,
            logTabText = logTab.SceneObject.GetComponentInChildren<Text>(includeInactive: true),
        };
        BuildTools(pages, devPanel);
        BuildLog(pages, devPanel);
        rect.SceneObject.AddComponent(devPanel);
        return rect.SceneObject;
    }

    private static void BuildTools(RectTransform pages, DevPanel devPanel)
    {
        RectTransform page = UiFactory.Fill("Tools", pages);
        devPanel.toolsPage = page.SceneObject;
        // Offset from the page's top, negative going down. Captions start at -20, -300, -580 and
        // -860, their rows are centred at -135, -415, -695 and -975, and the reset button at -1160
        // ends 15 above the bottom of the 1240 high page.
        float y = -20f;
        Section(page, ref y, "LEVEL");
        // The three parts share one row: this button covers -430 to -170, the level text -165 to
        // 165 and the next button 170 to 430.
        devPanel.previousLevelButton = Wide(page, "PreviousLevel", -300f, y, 260f, "PREV", GuiPalette.Steel);
        devPanel.levelText = Value(page, "LevelNumber", y, "LEVEL 1");
        devPanel.nextLevelButton = Wide(page, "NextLevel", 300f, y, 260f, "NEXT", GuiPalette.Accent);
        // RowStep leads from a row's centre to the top of the next caption. Section then adds 115,
        // so the rows themselves are 280 apart.
        y -= RowStep;
        Section(page, ref y, "MONEY");
        devPanel.moneyText = Value(page, "Money", y, "0", -150f);
        // The caption is made from DevPanel.MoneyStep, so it follows a change of that constant.
        devPanel.addMoneyButton = Wide(page, "AddMoney", 250f, y, 360f, $"+{DevPanel.MoneyStep}", GuiPalette.Accent);
        y -= RowStep;
        Section(page, ref y, "GRAPHICS QUALITY");
        devPanel.qualityText = Value(page, "Quality", y, "Low", -150f);
        devPanel.qualityButton = Wide(page, "Quality", 250f, y, 360f, "NEXT", GuiPalette.Accent);
        y -= RowStep;
        Section(page, ref y, "COLOUR SCHEME");
        devPanel.prevSchemeButton = Wide(page, "PreviousScheme", -215f, y, 400f, "PREV", GuiPalette.Steel);
        devPanel.nextSchemeButton = Wide(page, "NextScheme", 215f, y, 400f, "NEXT", GuiPalette.Accent);
        // The reset button has no caption above it, so y goes straight to its centre, with 20
        // units more to set it apart.
        y -= RowStep + 20f;
        devPanel.resetButton = Wide(page, "Reset", 0f, y, 830f, "RESET DATA AND QUIT", Danger);
    }

    private static void BuildLog(RectTransform pages, DevPanel devPanel)
    {
        RectTransform page = UiFactory.Fill("Log", pages);
        RectTransform view = UiFactory.Rect("Messages", page, new Vector2(0.5f, 1f), new Vector2(0f, -30f), LogViewSize, new Vector2(0.5f, 1f));
        UiFactory.Image(view, Well, GuiSprites.Panel, raycastTarget: true);
        // Cuts off the entries that are scrolled beyond the view's edges.
        view.With<RectMask>();
        // Starts with no height; the size fitter below sets it from the list's entries, spacing
        // and padding. Four entries give 4 x 300 + 3 x 12 + 24 = 1260, more than the view's 1100,
        // so the list has to scroll.
        RectTransform content = UiFactory.Rect("Content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(LogViewSize.X - 24f, 0f));
        VerticalLayoutGroup list = content.With<VerticalLayoutGroup>();
        list.Spacing = 12f;
        list.Padding = new RectOffset(0f, 0f, 12f, 12f);
        // The group only places the entries and neither sizes nor stretches them, so they keep the
        // 876 by 300 that BuildLogEntry gives them.
        list.ControlChildWidth = list.ControlChildHeight = false;
        list.ChildForceExpandWidth = list.ChildForceExpandHeight = false;
        content.With<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroller = new CarouselVerticalScroller { _content = content };
        // Sits on the view, whose image takes the pointer, and moves the content inside it.
        view.SceneObject.AddComponent(scroller);
        devPanel.logScroller = scroller;
        devPanel.logEntryTemplate = LogEntryTemplate;
        // A child of the view and not of the content, so it neither scrolls nor counts towards the
        // list's height.
        Text hint = UiFactory.Text(UiFactory.Rect("Empty", view, UiFactory.Center, Vector2.Zero, new Vector2(760f, 200f)), "No messages captured yet.\nErrors and exceptions of the engine show up here.", 40f, Label);
        devPanel.emptyLogHint = hint.SceneObject;
        // The 100 is plain text and not read from a constant, so a change of the limit has to be
        // repeated here. The view ends 1130 below the page's top and this line starts at 1150.
        Text footer = UiFactory.Text(UiFactory.Rect("Footer", page, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(900f, 60f), new Vector2(0.5f, 0f)), "Newest first; the last 100 are kept.", 40f, Label);
        footer.Bold = false;
        devPanel.logPage = page.SceneObject;
        page.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes one entry without a parent. From its top, the badge takes 18 to 74, the message 84 to
    /// 224 and the trace 238 to 286 of the 300 units, so a taller part needs a larger LogEntrySize.
    /// </summary>
    private static SceneObject BuildLogEntry()
    {
        RectTransform rect = UiFactory.Rect("LogEntry", null, new Vector2(0f, 1f), Vector2.Zero, new Vector2(LogViewSize.X - 24f, LogEntrySize.Y), new Vector2(0.5f, 0.5f));
        UiFactory.Image(rect, Entry, GuiSprites.Panel);
        RectTransform badge = UiFactory.Rect("Badge", rect, new Vector2(0f, 1f), new Vector2(24f, -18f), new Vector2(290f, 56f), new Vector2(0f, 1f));
        // The error colour and caption are just the starting look; the entry component gets both
        // widgets and can change them for another kind of message.
        Image badgeImage = UiFactory.Image(badge, DevPanel.LogEntry.ErrorColor, GuiSprites.Pill);
        Text kind = UiFactory.Text(UiFactory.Fill("Kind", badge), "ERROR", 40f, Color.White);
        kind.Wrap = false;
        // the message below the badge over the card's width, the trace's first line at the foot
        Text condition = UiFactory.Text(UiFactory.Rect("Condition", rect, new Vector2(0f, 1f), new Vector2(24f, -84f), new Vector2(830f, 140f), new Vector2(0f, 1f)), "", 40f, Color.White, TextAnchor.UpperLeft);
        Text trace = UiFactory.Text(UiFactory.Rect("Trace", rect, new Vector2(0f, 0f), new Vector2(24f, 14f), new Vector2(830f, 48f), Vector2.Zero), "", 40f, Label, TextAnchor.LowerLeft);
        trace.Bold = false;
        // The box is 48 high, room for one line at this size, so a long trace must not wrap.
        trace.Wrap = false;
        rect.SceneObject.AddComponent(new DevPanel.LogEntry { _badge = badgeImage, _kind = kind, _condition = condition, _trace = trace });
        return rect.SceneObject;
    }

    private static void Heading(RectTransform parent, string name, Vector2 position, string caption, float size, Color color)
    {
        Text text = UiFactory.Text(UiFactory.Rect(name, parent, new Vector2(0.5f, 1f), position, new Vector2(700f, 110f)), caption, size, color);
        text.Wrap = false;
    }

    /// <summary>A small grey caption over a row; moves <paramref name="y"/> down to the row's centre.</summary>
    private static void Section(RectTransform page, ref float y, string caption)
    {
        // The caption also names the object. Its pivot is at the top, so y is the text's upper
        // edge.
        Text text = UiFactory.Text(UiFactory.Rect(caption, page, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(830f, 50f), new Vector2(0.5f, 1f)), caption, 40f, Label, TextAnchor.MiddleLeft);
        text.Wrap = false;
        // 50 for the caption's height and 65 for half of a button 130 high, so the row's buttons
        // begin right where the caption ends.
        y -= 115f;
    }

    /// <summary>
    /// The x and y are measured from the middle of the page's top edge. The height is fixed at 130,
    /// which the 115 in Section depends on.
    /// </summary>
    private static Button Wide(RectTransform page, string name, float x, float y, float width, string caption, Color color) =>
        UiButtons.Caption(name, page, new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(width, 130f), caption, color, 50f);

    /// <summary>
    /// The text starts as the initial string and is returned so that the panel can rewrite it. The
    /// box is 330 wide and does not wrap, so a long value runs past it instead of breaking.
    /// </summary>
    private static Text Value(RectTransform page, string name, float y, string initial, float x = 0f)
    {
        Text text = UiFactory.Text(UiFactory.Rect(name, page, new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(330f, 110f), UiFactory.Center), initial, 54f, Color.White);
        text.Wrap = false;
        return text;
    }
}
