namespace Kessark.Host.Effects;

/// <summary>The ready-made looks of <see cref="ParticlePresets"/>.</summary>
public enum ParticlePreset
{
    Fire,
    Frost,
    Poison,
    Electric,
    Stone,
    ChargeGlow,
    WinConfetti,
    SliceSparks,
}
