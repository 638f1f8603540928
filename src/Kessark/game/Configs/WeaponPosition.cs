namespace Veltrane.Kessark.Configs;

/// <summary>The hand that holds the sword.</summary>
public enum WeaponPosition
{
    RightHand = 0,
    LeftHand = 1,
}
