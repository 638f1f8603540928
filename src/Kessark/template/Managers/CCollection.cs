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
}
