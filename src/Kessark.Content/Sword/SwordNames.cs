using Kessark.Host.Scene;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Sword;

/// <summary>What the forged sword is called: the names of its hilt, guard and blade, and of its element.</summary>
public static class SwordNames
{
    public static IReadOnlyList<string> Hilts { get; } = ["Leather Hilt", "Royal Hilt", "Jade Hilt"];

    public static IReadOnlyList<string> Guards { get; } = ["Golden Crossguard", "Winged Guard", "Medallion Guard"];

    public static IReadOnlyList<string> Blades { get; } = ["Broad Blade", "Long Blade", "Curved Blade"];

    /// <summary>By the crafting screen's effect index.</summary>
    public static IReadOnlyList<string> Effects { get; } = ["Fire", "Frost", "Poison", "Electric", "Stone", "No Element"];

    /// <summary>The parts shown on a sword model, as lines: hilt, guard, blade and element (a part not chosen is left out).</summary>
    public static List<string> Describe(CombinedSwordInfo sword)
    {
        ArgumentNullException.ThrowIfNull(sword);
        var lines = new List<string>(4);
        AddShown(lines, sword.Hilts, Hilts);
        AddShown(lines, sword.Guards, Guards);
        if (!AddShown(lines, sword.Blades, Blades) && !AddShown(lines, sword.IceBlades, Blades))
            AddShown(lines, sword.StoneBlades, Blades);
        for (int effect = 0; effect < sword.Fxs.Count && effect < Effects.Count; effect++)
        {
            IReadOnlyList<Transform> perBlade = sword.Fxs[effect].Fxs;
            if (sword.BladeID < perBlade.Count && perBlade[sword.BladeID] is { SceneObject.ActiveSelf: true })
                lines.Add(Effects[effect]);
        }
        return lines;
    }

    private static bool AddShown(List<string> lines, IReadOnlyList<Transform> parts, IReadOnlyList<string> names)
    {
        for (int i = 0; i < parts.Count && i < names.Count; i++)
        {
            if (parts[i] is { SceneObject.ActiveSelf: true })
            {
                lines.Add(names[i]);
                return true;
            }
        }
        return false;
    }
}
