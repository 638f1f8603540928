/*
 * Shows one page of the collection at a time and redraws it whole from the current data. Init
 * resolves the modules, binds the buttons and subscribes to the money, the selected skin and
 * unlocks; these events and page turns lead to Refresh. Buying and selecting do not touch the
 * cards themselves: they publish a purchase or write the selected id, and the subscriptions bring
 * the result back to the screen. The page index is the shared state that decides which items,
 * price and cards are in use.
 */
using System.Globalization;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Kessark.Host.Numerics;
using Kessark.Host.Reactive;
using Kessark.Host.Tweening;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>
/// The hero collection, opened from the lobby: the skins page by page, owned ones in colour and locked
/// ones dark. Buying spends the page's price on one of its locked skins, chosen by the collection by
/// weight; touching an owned skin selects it, and the hero wears it from then on.
/// </summary>
public sealed class CollectionScreen : GuiController
{
    /// <summary>Authored.</summary>
    internal Button? _closeBtn;
    internal Button? _previousBtn;
    internal Button? _nextBtn;
    internal Button? _buyBtn;
    internal Text? _buyText;
    internal Text? _pageText;
    internal Text? _moneyText;
    internal List<SkinCard> _cards = [];
    internal Color _lockedTint = new(0.3f, 0.3f, 0.38f, 1f);
    internal global::Kessark.Host.Scene.SceneObject? _allOwnedMark;

    private CData? _data;
    private CConfig? _config;
    private CCollection? _collection;
    private int _page;

    /// <summary>The page shown, from 0.</summary>
    public int Page => _page;

    /// <summary>The price of the next skin of the page shown.</summary>
    public int Price => SkinPrices.Next(_config!.CollectionPages[_page], Items);

    /// <summary>
    /// Looked up through _page at each use, so after a page turn the same expression gives the new
    /// page's list; needs _collection resolved.
    /// </summary>
    private ReactiveList<CollectionItem> Items => _collection!.Items[_page];

    protected override async OneShot Init()
    {
        await base.Init();
        _data = await App.Common.ResolveAsync<CData>();
        _config = await App.Common.ResolveAsync<CConfig>();
        _collection = await App.Common.ResolveAsync<CCollection>();
        CSound sound = await App.Common.ResolveAsync<CSound>();
        CVibrationsManager vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
        // Opens on the page that holds the selected skin, which needs both the data and the
        // collection resolved.
        _page = PageOf(_data.SelectedSkinId.Value);
        var buttons = new ScreenButtons(ButtonBindings, vibrations, sound);
        buttons.BindOnce(_closeBtn, Close);
        buttons.Bind(_previousBtn, () => TurnPage(-1));
        buttons.Bind(_nextBtn, () => TurnPage(1));
        buttons.Bind(_buyBtn, Buy);
        for (int i = 0; i < _cards.Count; i++)
        {
            // A copy for each pass: the lambda would otherwise capture the loop variable itself,
            // and each card would select place _cards.Count.
            int place = i;
            buttons.Bind(_cards[i].Button, () => Select(place));
        }
        // Subscribed after the modules are resolved, because Refresh reads _config through Price
        // without testing it.
        LifetimeDisposables.Add(_data.Money.Subscribe(_ => Refresh()));
        LifetimeDisposables.Add(_data.SelectedSkinId.Subscribe(_ => Refresh()));
        LifetimeDisposables.Add(_collection.OnItemUnlocked.Subscribe(OnUnlocked));
    }

    private int PageOf(int skinId)
    {
        for (int page = 0; page < _collection!.Items.Count; page++)
        {
            ReactiveList<CollectionItem> items = _collection.Items[page];
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].Id == skinId)
                    return page;
            }
        }
        // An id found on no page opens the first one.
        return 0;
    }

    private void TurnPage(int step)
    {
        int pages = _collection!.Items.Count;
        // Wraps both ways. Adding pages before the second remainder is needed because C# keeps the
        // sign: of 3 pages, -1 from page 0 gives (-1 + 3) % 3 = 2, and +1 from page 2 gives 0.
        // There must be at least one page.
        _page = ((_page + step) % pages + pages) % pages;
        Refresh();
    }

    /// <summary>Through the collection's own purchase; it does nothing when the page is owned or the money is short.</summary>
    private void Buy() => _collection!.BuyRandomSkinItem.Publish(_page);

    private void Select(int place)
    {
        // A card may have no item on a shorter page, so the place is checked before the list is
        // read. The cards are redrawn by the subscription to the selected id, not from here.
        if (place < Items.Count && Items[place].IsUnlocked)
            _data!.SelectedSkinId.Value = Items[place].Id;
    }

    /// <summary>The new skin pops on its card.</summary>
    private void OnUnlocked(CollectionItem item)
    {
        // Comes first so that the card already has its unlocked look when it pops. An item of
        // another page matches nothing below, and no card moves.
        Refresh();
        for (int i = 0; i < Items.Count && i < _cards.Count; i++)
        {
            if (Items[i] != item)
                continue;
            global::Kessark.Host.Scene.Transform card = _cards[i].Button.Transform;
            // Set to 1.25 at once, then eased back to 1 in 0.3 seconds; OutBack carries it
            // slightly past 1 before it settles.
            card.LocalScale = new System.Numerics.Vector3(1.25f);
            Tweens.Current.Scale(card, 1f, 0.3f).SetEase(Ease.OutBack).SetRealTime();
        }
    }

    private void Refresh()
    {
        if (_collection is null || _data is null)
            return;
        ReactiveList<CollectionItem> items = Items;
        // Passing null hides the cards left over: with 9 cards and 7 items the last 2 are hidden.
        // Items beyond the number of cards are not shown.
        for (int i = 0; i < _cards.Count; i++)
            ShowCard(_cards[i], i < items.Count ? items[i] : null);
        int pages = _collection.Items.Count;
        SetText(_pageText, $"{_page + 1} / {pages}");
        _previousBtn?.SceneObject.SetActive(pages > 1);
        _nextBtn?.SceneObject.SetActive(pages > 1);
        SetText(_moneyText, _data.Money.Value.ToString(CultureInfo.InvariantCulture));
        bool allOwned = SkinPrices.Owned(items) == items.Count;
        int price = Price;
        SetText(_buyText, price.ToString(CultureInfo.InvariantCulture));
        _allOwnedMark?.SetActive(allOwned);
        if (_buyBtn is not null)
        {
            _buyBtn.SceneObject.SetActive(!allOwned);
            // Money equal to the price is enough. A change of money runs Refresh again, which
            // keeps this state current.
            _buyBtn.Interactable = _data.Money.Value >= price;
        }
    }

    private void ShowCard(SkinCard card, CollectionItem? item)
    {
        card.Button.SceneObject.SetActive(item is not null);
        if (item is null)
            return;
        card.Portrait.Sprite = item.Preview;
        card.Portrait.Color = item.IsUnlocked ? Color.White : _lockedTint;
        card.LockMark.SetActive(!item.IsUnlocked);
        card.WornMark.SetActive(item.Id == _data!.SelectedSkinId.Value);
        // Select tests for an unlocked item as well, so a locked skin is refused in both places.
        card.Button.Interactable = item.IsUnlocked;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}
