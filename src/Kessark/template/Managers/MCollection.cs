using Corvane.Common.Extensions;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Configs;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>
/// The skin collection: pages of skins, each page with a price that grows with the skins owned on
/// it. Buying on a page spends money and unlocks one of its locked skins, chosen by weight.
/// </summary>
public sealed class MCollection : Component
{
    private readonly SubscriptionBag _lifetimeDisposables = new();
    private readonly List<CollectionItem> _lockedScratch = [];
    private CCollection? _contract;
    private CData? _data;
    private CConfig? _config;

    protected override void OnEnabled() => _ = EnableAsync();

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    /// <summary>The price of the next skin on <paramref name="page"/>.</summary>
    internal int GetPrice(int page) => SkinPrices.Next(_config!.CollectionPages[page], _contract!.Items[page]);

    /// <summary>The first page whose next skin the player can afford, or -1.</summary>
    internal int OpenIfEnoughMoney()
    {
        for (int page = 0; page < _contract!.Items.Count; page++)
        {
            // A price equal to the player's money counts as affordable, and the lowest page index
            // wins.
            if (GetPrice(page) <= _data!.Money.Value)
                return page;
        }
        return -1;
    }

    private async OneShot EnableAsync()
    {
        _contract = this.Get<CCollection>();
        _config = await App.Common.ResolveAsync<CConfig>();
        _data = await App.Common.ResolveAsync<CData>();
        // Filled before the registration below, so code that waits for the contract finds its
        // pages ready.
        InitSkins();
        // The component can be enabled again, and a contract that is already registered must not
        // be registered twice.
        if (App.Common.Resolve<CCollection>() != _contract)
            _ = App.Common.Register(_contract);
        _lifetimeDisposables.Add(_contract.BuyRandomSkinItem.Subscribe(BuyRandomSkinItem));
        _lifetimeDisposables.Add(_contract.OpenIfAvailable.Subscribe(() => OpenIfEnoughMoney()));
        _lifetimeDisposables.Add(_data.SelectedSkinId.Subscribe(id => _contract.SelectedItem.Value = _contract.GetItem(id)));
    }

    private void InitSkins()
    {
        List<ReactiveList<CollectionItem>> pages = _contract!.Items;
        // Each enable rebuilds the pages, so the old ones are dropped first.
        pages.Clear();
        // Ids run on across pages: pages of 3 and 2 skins get ids 0 to 2 and 3 to 4. Reordering or
        // inserting skins in the configuration therefore changes which saved entry each one reads.
        int id = 0;
        foreach (CollectionPageConfig page in _config!.CollectionPages)
        {
            var items = new ReactiveList<CollectionItem>();
            pages.Add(items);
            foreach (SkinItemConfig skin in page.skinItemConfigs)
            {
                items.Add(new CollectionItem { Id = id, Preview = skin.preview, Weight = skin.weight, IsUnlocked = _data!.SkinItemsData[id].IsUnlocked });
                id++;
            }
        }
    }

    private void BuyRandomSkinItem(int page)
    {
        ReactiveList<CollectionItem> items = _contract!.Items[page];
        _lockedScratch.Clear();
        long lockedWeight = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].IsUnlocked)
            {
                _lockedScratch.Add(items[i]);
                lockedWeight += items[i].Weight;
            }
        }
        int price = GetPrice(page);
        if (_lockedScratch.Count == 0 || _data!.Money.Value < price)
            return;
        if (lockedWeight <= 0)
        {
            // Nothing left could be drawn: refuse before any money is taken.
            _lockedScratch.Clear();
            HostLog.Warning($"[MCollection] Page {page}: every skin still locked has weight 0, so none can be bought; no money was taken.");
            return;
        }
        _data.Money.Value -= price;
        CollectionItem chosen = _lockedScratch.GetRandomWeight();
        _lockedScratch.Clear();
        chosen.IsUnlocked = true;
        _contract.OnItemUnlocked.Publish(chosen);
    }
}
