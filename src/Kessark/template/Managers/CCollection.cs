using Corvane.Common;
using Kessark.Host.Reactive;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The skin collection: one list of items per collection page, the selected item and the unlock commands.</summary>
public sealed class CCollection : Contract<CCollection>
{
    [Input] public readonly EventStream<int> BuyRandomSkinItem = new();
    [Input] public readonly EventStream OpenIfAvailable = new();
    [Output] public readonly List<ReactiveList<CollectionItem>> Items = [];
    [Output] public readonly ReactiveValue<CollectionItem?> SelectedItem = new(null);
    [Output] public readonly EventStream<CollectionItem> OnItemUnlocked = new();

    /// <summary>The item with this id, pages and items in order; null when there is none.</summary>
    public CollectionItem? GetItem(int id)
    {
        for (int page = 0; page < Items.Count; page++)
        {
            ReactiveList<CollectionItem> items = Items[page];
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].Id == id)
                    return items[i];
            }
        }
        return null;
    }
}
