/*
 * Plays through the skin collection window by clicking its real buttons on a ShellRig with two
 * pages. OpenCollection goes from the finished loading through the lobby to the window, and the
 * tests then compare cards, price text and buttons with the player data behind them. The rig field
 * is replaced when a test restarts the game, so windows and data must be fetched again from the
 * new rig.
 */
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Tests.Shell;

public sealed class CollectionScreenTests : IDisposable
{
    /// <summary>Page 1 is the rig's five skins (prices 100, 200, 300); page 2 has two skins at 1000.</summary>
    private static readonly CollectionPageConfig SecondPage = new()
    {
        skinItemConfigs = [new SkinItemConfig { weight = 1 }, new SkinItemConfig { weight = 1 }],
        skinPrices = [1000],
    };

    private ShellRig _rig = new(pages: [ShellRig.Page, SecondPage]);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_lobby_opens_the_collection_whose_first_page_shows_the_owned_worn_skin_and_the_locked_ones()
    {
        CollectionScreen screen = OpenCollection();

        Assert.Equal(0, screen.Page);
        Assert.Equal("1 / 2", screen._pageText!.Value);
        // The window has six cards and the page five skins, so the sixth card is hidden.
        Assert.Equal([true, true, true, true, true, false], screen._cards.Select(card => card.Button.SceneObject.ActiveSelf));
        Assert.Equal([false, true, true, true, true], screen._cards.Take(5).Select(card => card.LockMark.ActiveSelf));
        Assert.Equal([true, false, false, false, false], screen._cards.Take(5).Select(card => card.WornMark.ActiveSelf));
        // The price follows the number of skins owned on the page: one is owned, so the second
        // entry of 100, 200, 300 applies. Money is 0 here, which disables the button.
        Assert.Equal("200", screen._buyText!.Value);
        Assert.False(screen._buyBtn!.Interactable);
    }

    [Fact]
    public void Buying_spends_the_page_price_on_one_locked_skin_which_can_then_be_worn_and_both_survive_a_restart()
    {
        // 250 covers the price of 200 and leaves 50, too little for the next price of 300.
        _rig.Data.Money.Value = 250;
        CollectionScreen screen = OpenCollection();
        Assert.True(screen._buyBtn!.Interactable);

        screen._buyBtn.Click();

        Assert.Equal(50, _rig.Data.Money.Value);
        // The bought skin is drawn at random, so the test looks for the one card among 1 to 4 that
        // lost its lock; Single fails if none or several did.
        int bought = Enumerable.Range(1, 4).Single(place => !screen._cards[place].LockMark.ActiveSelf);
        Assert.Equal("300", screen._buyText!.Value);
        Assert.False(screen._buyBtn.Interactable);

        screen._cards[bought].Button.Click();
        Assert.Equal(bought, _rig.Data.SelectedSkinId.Value);
        Assert.True(screen._cards[bought].WornMark.ActiveSelf);
        Assert.False(screen._cards[0].WornMark.ActiveSelf);
        Assert.Equal(bought, _rig.Collection.SelectedItem.Value!.Id);

        int locked = Enumerable.Range(1, 4).First(place => place != bought);
        // Clicking a locked card must leave the worn skin as it was.
        screen._cards[locked].Button.Click();
        Assert.Equal(bought, _rig.Data.SelectedSkinId.Value);

        _rig.Frames(2);
        _rig = _rig.Restart();
        Assert.Equal(bought, _rig.Data.SelectedSkinId.Value);
        Assert.True(_rig.Data.SkinItemsData[bought].IsUnlocked);
        screen = OpenCollection();
        Assert.True(screen._cards[bought].WornMark.ActiveSelf);
        Assert.False(screen._cards[bought].LockMark.ActiveSelf);
    }

    [Fact]
    public void The_arrows_turn_the_pages_round_and_a_page_buys_at_its_own_price_until_it_is_complete()
    {
        _rig.Data.Money.Value = 2500;
        CollectionScreen screen = OpenCollection();

        screen._nextBtn!.Click();
        Assert.Equal(1, screen.Page);
        Assert.Equal("1000", screen._buyText!.Value);
        Assert.Equal([true, true, false, false, false, false], screen._cards.Select(card => card.Button.SceneObject.ActiveSelf));
        // The page has a single price, which is used again for its second skin: 2500 - 1000 - 1000
        // = 500. With nothing left to buy, the button gives way to the mark.
        screen._buyBtn!.Click();
        screen._buyBtn!.Click();
        Assert.Equal(500, _rig.Data.Money.Value);
        Assert.False(screen._buyBtn.SceneObject.ActiveSelf);
        Assert.True(screen._allOwnedMark!.ActiveSelf);

        // With two pages, next from the last returns to the first, and previous from the first
        // goes to the last.
        screen._nextBtn!.Click();
        Assert.Equal(0, screen.Page);
        Assert.True(screen._buyBtn.SceneObject.ActiveSelf);
        screen._previousBtn!.Click();
        Assert.Equal(1, screen.Page);
    }

    [Fact]
    public void Closing_the_collection_shows_the_lobby_again_with_its_buttons_working()
    {
        CollectionScreen screen = OpenCollection();

        screen._closeBtn!.Click();
        _rig.Seconds(1f);

        Assert.Null(_rig.Shown<CollectionScreen>());
        LobbyScreen lobby = _rig.Shown<LobbyScreen>()!;
        lobby._playBtn!.Click();
        _rig.Frames(2);
        Assert.NotNull(_rig.Shown<CraftingScreen>());
    }

    private CollectionScreen OpenCollection()
    {
        _rig.FinishLoading();
        _rig.Frames(2);
        _rig.Shown<LobbyScreen>()!._heroesBtn!.Click();
        _rig.Seconds(0.5f);
        return _rig.Shown<CollectionScreen>()!;
    }
}
