using Veltrane.HyperCasualTemplate.Configuration;

namespace Veltrane.HyperCasualTemplate.Configs;

public sealed partial class CollectionPageConfig
{
    /// <summary>A purchase needs a price, and a weighted choice among the page's skins needs some weight.</summary>
    protected internal override void Validate(ConfigCheck check)
    {
        check.NotEmpty(skinPrices, nameof(skinPrices), "price");
        check.EachNotNegative(skinPrices, nameof(skinPrices), "a price of 0 or more");
        if (skinItemConfigs.Count == 0)
            return;
        long totalWeight = 0;
        for (int i = 0; i < skinItemConfigs.Count; i++)
            totalWeight += skinItemConfigs[i].weight;
        check.Require(totalWeight > 0, nameof(skinItemConfigs), "at least one skin with a weight greater than 0", "only weights of 0");
    }
}
