using Kessark.Host.Numerics;

namespace Veltrane.Kessark.Configs;

/// <summary>One interface colour of a colour scheme.</summary>
public sealed class UIColorParams
{
    public string ID { get; init; } = "";

    public Color Color { get; init; } = Color.White;
}
