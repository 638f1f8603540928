using Veltrane.Configuration;

namespace Veltrane.HyperCasualTemplate.Configs;

public sealed partial class CollectionPageConfig
{
    /// <summary>A purchase needs a price, and a weighted choice among the page's skins needs some weight that adds up within range.</summary>
    protected internal override void Validate(ConfigCheck check)
    {
        check.NotEmpty(skinPrices, nameof(skinPrices), "price");
        check.EachNotNegative(skinPrices, nameof(skinPrices), "a price of 0 or more");
        if (skinItemConfigs.Count == 0)
            return;
        long totalWeight = WeightFrom(0);
        check.Require(totalWeight > 0, nameof(skinItemConfigs), "at least one skin with a weight greater than 0", "only weights of 0");
        check.Require(totalWeight <= int.MaxValue, nameof(skinItemConfigs), $"weights that add up to at most {int.MaxValue}", ConfigCheck.Number(totalWeight));
    }

    /// <summary>
    /// Refuses a page whose skins a new player starts without (from <paramref name="firstLockedSkin"/> on)
    /// all weigh 0: the first purchase there could draw none of them.
    /// </summary>
    public void RequireLockedSkinsWeigh(int firstLockedSkin, string file)
    {
        if (firstLockedSkin < skinItemConfigs.Count && WeightFrom(firstLockedSkin) <= 0)
        {
            throw new ConfigurationException(file, nameof(skinItemConfigs),
                $"a weight greater than 0 on at least one of the skins a new player does not own (from skin {firstLockedSkin} on)", "only weights of 0 there");
        }
    }

    private long WeightFrom(int first)
    {
        long total = 0;
        for (int i = first; i < skinItemConfigs.Count; i++)
            total += skinItemConfigs[i].weight;
        return total;
    }
}
