using Kessark.Host.Rendering;
using Veltrane.Configuration;

namespace Veltrane.HyperCasualTemplate.Configs;

/// <summary>One skin of the collection.</summary>
public sealed partial class SkinItemConfig : ConfigAsset
{
    /// <summary>The sprite shown for the skin.</summary>
    public Sprite? preview { get; init; }

    /// <summary>Relative chance of being chosen by a purchase.</summary>
    [Within(0, int.MaxValue)]
    public int weight { get; init; }
}
