using Kessark.Host.Reactive;
using Veltrane.HyperCasualTemplate.Configs;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The price of the next skin of a page: the page's price for the number of skins already owned on it.</summary>
public static class SkinPrices
{
    public static int Next(CollectionPageConfig page, ReactiveList<CollectionItem> items)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(items);
        return page.GetSkinItemPrice(Owned(items));
    }

    public static int Owned(ReactiveList<CollectionItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        int owned = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].IsUnlocked)
                owned++;
        }
        return owned;
    }
}
