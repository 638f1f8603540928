using Veltrane.HyperCasualTemplate.Configuration;

namespace Veltrane.Kessark.Configs;

/// <summary>One colour scheme of a level.</summary>
public sealed class ColorSchemeConfig : ConfigAsset
{
}
