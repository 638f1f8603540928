using System.Numerics;
using Kessark.Host.Effects;
using Kessark.Host.Scene;

namespace Kessark.Content.Sword;

/// <summary>
/// The element effects of the sword, by the crafting screen's effect index: particles spread along one
/// blade (fire, frost, poison, electric, stone), or nothing for the plain sword.
/// </summary>
public static class SwordEffects
{
    /// <summary>Fire, frost, poison, electric, stone and none.</summary>
    public const int Count = 6;

    /// <summary>The effect index of the plain sword.</summary>
    public const int None = 5;

    private static readonly ParticlePreset[] Presets =
        [ParticlePreset.Fire, ParticlePreset.Frost, ParticlePreset.Poison, ParticlePreset.Electric, ParticlePreset.Stone];

    /// <summary>Particle sizes relative to the presets, which are made for whole characters.</summary>
    private static readonly float[] SizeScale = [0.8f, 1f, 0.7f, 2f, 0.75f];

    /// <summary>The effect object of <paramref name="effect"/> for <paramref name="blade"/>; <paramref name="particleScale"/> enlarges the particles of a blade shown enlarged.</summary>
    public static SceneObject Effect(int effect, int blade, Transform? parent, float particleScale = 1f)
    {
        var holder = new SceneObject($"FX {effect} Blade {blade}", parent);
        if (effect >= Presets.Length)
            return holder;
        var (bottom, tip, halfWidth) = SwordParts.BladeExtent(blade);
        float length = tip - bottom;
        holder.Transform.LocalPosition = new Vector3(0f, bottom + length * 0.5f, 0f);
        ParticleSystem particles = ParticlePresets.AddTo(holder, Presets[effect]);
        particles.Shape.Kind = EmitterShapeKind.Box;
        particles.Shape.BoxSize = new Vector3(halfWidth * 2f, length * 0.9f, 0.06f);
        particles.Shape.DirectionRandomness = 0.6f;
        particles.RateOverTime *= 1.4f;
        float scale = SizeScale[effect] * particleScale;
        particles.StartSize = new FloatRange(particles.StartSize.Min * scale, particles.StartSize.Max * scale);
        return holder;
    }
}
