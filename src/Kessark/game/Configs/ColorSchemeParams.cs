using Kessark.Host.Rendering;

namespace Veltrane.Kessark.Configs;

/// <summary>The materials a colour scheme gives the renderers of one id, one per material slot.</summary>
public sealed class ColorSchemeParams
{
    public string ID { get; init; } = "";

    public Material[] objectMaterials { get; init; } = [];
}
