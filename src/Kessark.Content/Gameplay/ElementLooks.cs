using Kessark.Host.Effects;
using Kessark.Host.Scene;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Gameplay;

/// <summary>How a cut shows the sword's element: a light trail on every piece and a burst at the cut.</summary>
internal static class ElementLooks
{
    /// <summary>Pieces trail a thin stream of the element's particles; a plain cut trails nothing.</summary>
    public static void AddTrailEffect(SceneObject piece, Element element)
    {
        if (PresetOf(element) is not { } preset)
            return;
        var holder = new SceneObject("ElementTrail", piece.Transform);
        ParticleSystem trail = ParticlePresets.AddTo(holder, preset);
        trail.RateOverTime *= 0.2f;
        trail.StartSize = new FloatRange(trail.StartSize.Min * 0.6f, trail.StartSize.Max * 0.6f);
        trail.MaxParticles = 24;
    }

    /// <summary>One burst where the blade went through: the element's particles, or white-hot sparks for a plain cut.</summary>
    public static void AddCutBurst(SceneObject piece, Element element)
    {
        var holder = new SceneObject("CutBurst", piece.Transform);
        ParticleSystem burst = ParticlePresets.AddTo(holder, ParticlePreset.SliceSparks);
        burst.MaxParticles = 40;
        if (PresetOf(element) is not { } preset)
            return;
        var flash = new SceneObject("ElementBurst", piece.Transform);
        ParticleSystem elementBurst = ParticlePresets.AddTo(flash, preset);
        elementBurst.Looping = false;
        elementBurst.Duration = 0.3f;
        elementBurst.Bursts.Add(new ParticleBurst(0f, 18));
        elementBurst.RateOverTime = 0f;
        elementBurst.MaxParticles = 30;
    }

    private static ParticlePreset? PresetOf(Element element) => element switch
    {
        Element.Fire => ParticlePreset.Fire,
        Element.Frost => ParticlePreset.Frost,
        Element.Poison => ParticlePreset.Poison,
        Element.Electric => ParticlePreset.Electric,
        Element.Stone => ParticlePreset.Stone,
        _ => null,
    };
}
