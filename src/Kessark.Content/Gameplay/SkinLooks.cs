namespace Kessark.Content.Gameplay;

/// <summary>
/// The hero's skins in collection order (pages in order, skins within a page in order): the id of a
/// skin is its index here. Skin 0, owned from the start, is the blue swordsman.
/// </summary>
internal static class SkinLooks
{
    /// <summary>The skins of each collection page.</summary>
    public static IReadOnlyList<IReadOnlyList<SkinLook>> Pages { get; } =
    [
        [
            new("Swordsman", "#3D8EF0", "#F5F1E6", "#2F3648", "#FFD2B0", "#6B4127", Headgear.Hair),
            new("Knight", "#D9DEE8", "#3D6FD8", "#7F8A99", "#FFD2B0", "#C7CED9", Headgear.Helmet),
            new("Samurai", "#D8423D", "#2A2440", "#2A2440", "#FFD2B0", "#2A2440", Headgear.Kabuto),
            new("Viking", "#3DAA6B", "#C8A060", "#6B4A2F", "#FFD2B0", "#9AA3AE", Headgear.HornedHelmet),
            new("Ninja", "#2C2A3A", "#5B3DD8", "#2C2A3A", "#F2C9A0", "#2C2A3A", Headgear.Hood),
            new("Pirate", "#F0E6D0", "#E0A030", "#7A3B22", "#E8B48C", "#C4302B", Headgear.Bandana),
        ],
        [
            new("Golem", "#8A8F99", "#B8A78E", "#6E737D", "#B8A78E", "#7F8A99", Headgear.Stone),
            new("Ranger", "#4E7A3A", "#A77B4B", "#5A4632", "#F2C9A0", "#3E6B2E", Headgear.Hood, Cape: true),
            new("Monarch", "#8E3DD8", "#FFC93C", "#3A2A55", "#FFD2B0", "#FFC93C", Headgear.Crown, Cape: true),
            new("Wizard", "#3B4FB8", "#FFC93C", "#2A2F66", "#FFD2B0", "#3B4FB8", Headgear.WizardHat),
        ],
    ];

    public static int Count { get; } = Pages.Sum(page => page.Count);

    private static readonly Lazy<IReadOnlyList<BodyPart>>[] Dressed = [.. Enumerable.Range(0, Count).Select(id => new Lazy<IReadOnlyList<BodyPart>>(() => Get(id).Parts()))];

    /// <summary>The body parts of the skin with this id, built once and shared.</summary>
    public static IReadOnlyList<BodyPart> PartsOf(int id) => Dressed[id is >= 0 && id < Count ? id : 0].Value;

    /// <summary>The skin with this id; the first for an id the collection does not have.</summary>
    public static SkinLook Get(int id)
    {
        foreach (IReadOnlyList<SkinLook> page in Pages)
        {
            if (id >= 0 && id < page.Count)
                return page[id];
            id -= page.Count;
        }
        return Pages[0][0];
    }
}
