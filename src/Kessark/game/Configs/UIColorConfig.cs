using Veltrane.Configuration;

namespace Veltrane.Kessark.Configs;

/// <summary>The interface colours of a colour scheme, by id.</summary>
public sealed class UIColorConfig : ConfigAsset
{
    public UIColorParams[] UIColors { get; init; } = [];
}
