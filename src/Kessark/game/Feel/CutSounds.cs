using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Infos;

namespace Veltrane.Kessark.Feel;

/// <summary>Which sound a cut makes: one per element; a plain sword thumps.</summary>
public static class CutSounds
{
    public static SoundType For(Element element) => element switch
    {
        Element.Fire => SoundType.CutFire,
        Element.Frost => SoundType.CutFrost,
        Element.Stone => SoundType.CutStone,
        Element.Poison => SoundType.CutPoison,
        Element.Electric => SoundType.CutElectric,
        _ => SoundType.CollisionSound,
    };
}
