using Kessark.Content.Sword;
using Kessark.Host;
using Kessark.Host.Scene;
using Veltrane.Kessark.Infos;

namespace Kessark.Tests.Crafting;

/// <summary>Makes sword models and reads which of their variants are shown.</summary>
internal static class SwordView
{
    public static CombinedSwordInfo NewSword()
    {
        SceneObject sword = SwordModel.Template.Instantiate();
        Engine.Current.Tick();
        return sword.GetComponent<CombinedSwordInfo>()!;
    }

    /// <summary>The names of the shown variants: hilts, guards, blades (plain, ice, stone), then effects.</summary>
    public static List<string> Shown(CombinedSwordInfo sword)
    {
        IEnumerable<Transform> all = sword.Hilts.Concat(sword.Guards).Concat(sword.Blades).Concat(sword.IceBlades)
            .Concat(sword.StoneBlades).Concat(sword.Fxs.SelectMany(fx => fx.Fxs));
        return [.. all.Where(part => part.SceneObject.ActiveSelf).Select(part => part.SceneObject.Name)];
    }
}
