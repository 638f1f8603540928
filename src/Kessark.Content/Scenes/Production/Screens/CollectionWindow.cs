/*
 * Builds the object tree of the hero collection as a window template and wires it to a
 * CollectionScreen. Build creates the screen component first, then passes it to the helpers, which
 * store the widgets it has to read or change in its fields. Prices, page numbers and portraits are
 * only initial values here; the component holds the references through which they are replaced.
 * PopIn comes last and receives the component with its fields already filled.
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
/// The hero collection: a cream panel with the title and the close button, the page row with its
/// arrows, a grid of six skin cards (portrait, lock, the worn tick), and the buy button with the
/// page's price. The coin counter stays at the top left, as in the lobby.
/// </summary>
public static class CollectionWindow
{
    /// <summary>
    /// Columns times Rows is the number of cards on one page, here 6. The column offset in Build is
    /// centred for three columns, so another count needs that formula changed too.
    /// </summary>
    public const int Columns = 3;
    public const int Rows = 2;

    /// <summary>
    /// With columns 300 apart, cards 270 wide leave a gap of 30 between neighbours.
    /// </summary>
    private static readonly Vector2 CardSize = new(270f, 320f);
    private const float ColumnSpacing = 300f;
    /// <summary>
    /// Height of each row's centre above the panel's centre, indexed by row, so it needs an entry
    /// for each of the Rows. The rows are 360 apart, which leaves 40 between cards 320 high.
    /// </summary>
    private static readonly float[] RowHeights = [170f, -190f];

    public static GuiWindow Window { get; } = GuiWindow.Of<CollectionScreen>(Build);

    public static SceneObject Build()
    {
        RectTransform rect = UiFactory.Fill(nameof(CollectionScreen), null);
        var screen = new CollectionScreen { m_CanvasGroup = rect.With<CanvasGroup>() };
        // A child of the full-screen root and not of the panel, so it keeps to the screen's corner
        // and is not in the list of parts that pop in.
        screen._moneyText = ScreenParts.CoinCounter("Coins", rect, new Vector2(0f, 1f), new Vector2(50f, -120f), new Vector2(330f, 100f), "0", new Vector2(0f, 0.5f));
        RectTransform panel = ScreenParts.Shadowed("Panel", rect, UiFactory.Center, new Vector2(0f, -20f), new Vector2(1000f, 1440f), GuiSprites.Panel, GuiPalette.Panel, 16f);
        Text title = UiFactory.Text(UiFactory.Rect("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(700f, 120f)), "HEROES", 96f, GuiPalette.Ink);
        title.Wrap = false;
        screen._closeBtn = UiButtons.Icon("Close", panel, new Vector2(1f, 1f), new Vector2(-90f, -90f), 110f, GuiSprites.Close, ScreenParts.Berry, GuiPalette.White);
        BuildPageRow(panel, screen);
        // Cards are added row by row from the top left, so a card's index in _cards is its place
        // on the page: row 1, column 2 gives place 5 at (300, -190).
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
                screen._cards.Add(Card(panel, row * Columns + column, new Vector2((column - 1) * ColumnSpacing, RowHeights[row])));
        }
        BuildBuy(panel, screen);
        ScreenParts.PopIn(rect, screen, [panel], 0.3f, 0f, 0.6f);
        return rect.SceneObject;
    }

    private static void BuildPageRow(RectTransform panel, CollectionScreen screen)
    {
        RectTransform row = UiFactory.Rect("Pages", panel, new Vector2(0.5f, 1f), new Vector2(0f, -235f), new Vector2(700f, 110f));
        screen._previousBtn = UiButtons.Icon("Previous", row, UiFactory.Center, new Vector2(-260f, 0f), 100f, GuiSprites.Set[Kessark.Host.UI.Sprites.UiSprites.Play], GuiPalette.Dusk, GuiPalette.White);
        // Both arrows use the same sprite, so this one is turned half round. Only the button's
        // first child, its icon, is rotated; the line relies on the icon being that child.
        screen._previousBtn.Transform.GetChild(0).LocalRotation = Kessark.Host.Numerics.Rotation.Euler(0f, 0f, 180f);
        screen._nextBtn = UiButtons.Icon("Next", row, UiFactory.Center, new Vector2(260f, 0f), 100f, GuiSprites.Set[Kessark.Host.UI.Sprites.UiSprites.Play], GuiPalette.Dusk, GuiPalette.White);
        Text page = UiFactory.Text(UiFactory.Rect("Page", row, UiFactory.Center, Vector2.Zero, new Vector2(360f, 100f)), "1 / 2", 60f, GuiPalette.Ink);
        page.Wrap = false;
        screen._pageText = page;
    }

    /// <summary>
    /// The place counts from 0, while the object's name counts from 1. The lock and the worn mark
    /// are both left active, and the returned SkinCard carries their objects so that each can be
    /// switched on its own.
    /// </summary>
    private static SkinCard Card(RectTransform panel, int place, Vector2 position)
    {
        RectTransform card = UiFactory.Rect($"Card {place + 1}", panel, UiFactory.Center, position, CardSize, UiFactory.Center);
        UiFactory.Image(card, GuiPalette.PanelShade, GuiSprites.Panel, raycastTarget: true);
        // 18 larger than the card, so the outline stands out 9 on each side. The tick is its child
        // and appears and disappears with it.
        RectTransform worn = UiFactory.Rect("Worn", card, UiFactory.Center, Vector2.Zero, CardSize + new Vector2(18f, 18f));
        UiFactory.Image(worn, ScreenParts.Gold, GuiSprites.Set[Kessark.Host.UI.Sprites.UiSprites.PanelOutline]);
        // Its centre is 30 inside the frame's corner and its half size is 38, so it overhangs the
        // corner by 8.
        RectTransform tick = UiFactory.Rect("Tick", worn, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(76f, 76f), UiFactory.Center);
        UiFactory.Image(tick, ScreenParts.Mint, GuiSprites.Circle);
        UiFactory.Image(UiFactory.Rect("Check", tick, UiFactory.Center, Vector2.Zero, new Vector2(48f, 48f)), GuiPalette.White, GuiSprites.Set[Kessark.Host.UI.Sprites.UiSprites.Check]);
        // Has no sprite yet; the skin's portrait is set later through the SkinCard.
        Image portrait = UiFactory.Image(UiFactory.Rect("Portrait", card, UiFactory.Center, new Vector2(0f, 10f), new Vector2(240f, 240f)), Color.White, null);
        RectTransform lockMark = UiFactory.Rect("Lock", card, UiFactory.Center, new Vector2(0f, 10f), new Vector2(96f, 96f));
        UiFactory.Image(lockMark, GuiPalette.White.WithAlpha(0.9f), GuiSprites.Set[Kessark.Host.UI.Sprites.UiSprites.Lock]);
        return new SkinCard { Button = card.With<SpecialButton>(), Portrait = portrait, LockMark = lockMark.SceneObject, WornMark = worn.SceneObject };
    }

    /// <summary>The buy button with a coin and the page's price; in its place "ALL OWNED!" once the page is complete.</summary>
    private static void BuildBuy(RectTransform panel, CollectionScreen screen)
    {
        // The contents are placed from the left edge of the 600 wide button: caption 60 to 220,
        // coin 255 to 345, price 360 to 580. The price is left-aligned, so more digits grow away
        // from the coin.
        RectTransform buy = UiFactory.Rect("Buy", panel, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(600f, 180f), UiFactory.Center);
        UiFactory.Image(buy, ScreenParts.Mint, GuiSprites.Button, raycastTarget: true);
        Text caption = UiFactory.Text(UiFactory.Rect("Caption", buy, new Vector2(0f, 0.5f), new Vector2(60f, 6f), new Vector2(160f, 180f), new Vector2(0f, 0.5f)), "BUY", 64f, GuiPalette.White);
        caption.Wrap = false;
        UiFactory.Image(UiFactory.Rect("Coin", buy, new Vector2(0f, 0.5f), new Vector2(300f, 4f), new Vector2(90f, 90f), UiFactory.Center), Color.White, GuiSprites.Coin);
        Text price = UiFactory.Text(UiFactory.Rect("Price", buy, new Vector2(0f, 0.5f), new Vector2(360f, 6f), new Vector2(220f, 180f), new Vector2(0f, 0.5f)), "250", 64f, GuiPalette.White, TextAnchor.MiddleLeft);
        price.Wrap = false;
        screen._buyText = price;
        screen._buyBtn = buy.With<SpecialButton>();
        // Shares the buy button's anchor and position, and both are left active here, so the
        // screen gets a reference to each to choose which one shows.
        Text owned = UiFactory.Text(UiFactory.Rect("AllOwned", panel, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(700f, 150f)), "ALL OWNED!", 72f, ScreenParts.MintDark);
        owned.Wrap = false;
        screen._allOwnedMark = owned.SceneObject;
    }
}
