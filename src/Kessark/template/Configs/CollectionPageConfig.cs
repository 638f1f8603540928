using Veltrane.Configuration;

namespace Veltrane.HyperCasualTemplate.Configs;

/// <summary>One page of the skin collection: its skins in order and its price list.</summary>
public sealed partial class CollectionPageConfig : ConfigAsset
{
    public IReadOnlyList<SkinItemConfig> skinItemConfigs { get; init; } = [];

    [Within(0, int.MaxValue)]
    public IReadOnlyList<int> skinPrices { get; init; } = [];

    /// <summary>The price of the next skin once this many are unlocked; the last price repeats for every further skin.</summary>
    public int GetSkinItemPrice(int unlockedSkinItemsNumber) =>
        skinPrices[Math.Min(unlockedSkinItemsNumber, skinPrices.Count - 1)];
}
