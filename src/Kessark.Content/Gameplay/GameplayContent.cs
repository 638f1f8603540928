using Kessark.Content.Levels;
using Kessark.Content.Sword;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Configuration;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Gameplay;

/// <summary>
/// The gameplay's content: the player, the enemy, the pre-cut pieces of every element and one level
/// template per level layout, all registered by name. The enemy is cut into its pieces once, here.
/// </summary>
public sealed class GameplayContent
{
    public const string PlayerConfigName = "PlayerConfig";
    public const string EnemyConfigName = "AIAttackPlayerConfig";
    public const string SlicedPartsConfigName = "SlicedPartsConfig";
    public const string LevelsFolder = "levels";

    private GameplayContent(PlayerConfig player, AIAttackPlayerConfig enemy, SlicedPartsConfig parts)
    {
        PlayerConfig = player;
        EnemyConfig = enemy;
        PartsConfig = parts;
        var pieces = new SlicedEnemy(CharacterLooks.Enemy);
        Element[] elements = Enum.GetValues<Element>();
        ElementsOnKill = new ElementOnKill[elements.Length];
        for (int i = 0; i < elements.Length; i++)
            ElementsOnKill[i] = new ElementOnKill(elements[i], pieces.TemplatesFor(elements[i], parts));
        Player = new Template(PlayerTemplate.Name, () => PlayerTemplate.Build(PlayerConfig));
        Enemy = new Template(EnemyTemplate.Name, () => EnemyTemplate.Build(EnemyConfig, ElementsOnKill));
        Cast = new LevelCast(() => PlayerTemplate.Build(PlayerConfig), () => EnemyTemplate.Build(EnemyConfig, ElementsOnKill));
    }

    public PlayerConfig PlayerConfig { get; }

    public AIAttackPlayerConfig EnemyConfig { get; }

    public SlicedPartsConfig PartsConfig { get; }

    /// <summary>Per element, the piece templates a cut enemy falls into.</summary>
    public ElementOnKill[] ElementsOnKill { get; }

    public Template Player { get; }

    public Template Enemy { get; }

    public LevelCast Cast { get; }

    /// <summary>The level templates, by name, in name order.</summary>
    public IReadOnlyList<Template> Levels { get; private set; } = [];

    /// <summary>The level names, from the layout files in the assets' levels folder, in name order.</summary>
    public static IReadOnlyList<string> LevelNames(string assetsRoot)
    {
        string folder = Path.Combine(assetsRoot, LevelsFolder);
        if (!Directory.Exists(folder))
            return [];
        var names = new List<string>();
        foreach (string file in Directory.EnumerateFiles(folder, "Level_*.json"))
            names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Declares the gameplay's configuration files and level layouts in <paramref name="catalog"/>.</summary>
    public static void Declare(ConfigurationCatalog catalog, string assetsRoot)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Declare<PlayerConfig>(PlayerConfigName, "config/gameplay/PlayerConfig.json");
        catalog.Declare<AIAttackPlayerConfig>(EnemyConfigName, "config/gameplay/AIAttackPlayerConfig.json");
        catalog.Declare<SlicedPartsConfig>(SlicedPartsConfigName, "config/gameplay/SlicedPartsConfig.json");
        foreach (string level in LevelNames(assetsRoot))
            catalog.Declare<LevelLayout>(level, $"{LevelsFolder}/{level}.json");
    }

    /// <summary>
    /// Loads the gameplay's configurations and layouts (a broken file stops here, with its name and
    /// field) and registers the templates: "Sword", "Player", "Enemy", the pieces and every level. Call it
    /// before the core configuration is loaded: that names the levels.
    /// </summary>
    public static GameplayContent Register(AssetRegistry registry, ConfigurationCatalog catalog, string assetsRoot)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(catalog);
        SwordModel.Register(registry);
        var content = new GameplayContent(
            catalog.Load<PlayerConfig>(PlayerConfigName),
            catalog.Load<AIAttackPlayerConfig>(EnemyConfigName),
            catalog.Load<SlicedPartsConfig>(SlicedPartsConfigName));
        registry.Register(content.Player.Name, content.Player);
        registry.Register(content.Enemy.Name, content.Enemy);
        foreach (ElementOnKill entry in content.ElementsOnKill)
        {
            foreach (Template piece in entry.SpawnOnKill)
                registry.Register(piece.Name, piece);
        }
        content.Levels = content.RegisterLevels(registry, catalog, assetsRoot);
        return content;
    }

    private List<Template> RegisterLevels(AssetRegistry registry, ConfigurationCatalog catalog, string assetsRoot)
    {
        var levels = new List<Template>();
        foreach (string name in LevelNames(assetsRoot))
        {
            LevelLayout layout = catalog.Load<LevelLayout>(name);
            LevelLayoutCheck.Validate(layout, Path.Combine(assetsRoot, LevelsFolder, name + ".json"));
            var level = new Template(name, () => LevelBuilder.Build(name, layout, Cast));
            registry.Register(name, level);
            levels.Add(level);
        }
        return levels;
    }
}
