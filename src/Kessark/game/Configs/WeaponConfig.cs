using Kessark.Host.Scene;
using Veltrane.Configuration;

namespace Veltrane.Kessark.Configs;

/// <summary>The sword the player character equips and the hand it goes into.</summary>
public sealed class WeaponConfig : ConfigAsset
{
    public WeaponPosition Position { get; init; } = WeaponPosition.RightHand;

    /// <summary>The sword's template; its root is placed in the hand.</summary>
    public Template? SwordTemplate { get; init; }
}
