using Kessark.Content.Levels;
using Kessark.Content.Sword;
using Kessark.Host.Scene;
using Veltrane.Configuration;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Gameplay;

/// <summary>
/// The gameplay's content: the player, the kinds of enemy, their pre-cut pieces of every element and
/// one level template per level layout, all registered by name. Each kind is cut into its pieces once, here.
/// </summary>
public sealed class GameplayContent
{
    public const string PlayerConfigName = "PlayerConfig";
    public const string EnemyConfigName = "AIAttackPlayerConfig";
    public const string GuardConfigName = "AIAttackPlayerConfig_Guard";
    public const string SkirmisherConfigName = "AIAttackPlayerConfig_Skirmisher";
    public const string SlicedPartsConfigName = "SlicedPartsConfig";
    public const string LevelsFolder = "levels";

    private GameplayContent(PlayerConfig player, IReadOnlyDictionary<EnemyKind, AIAttackPlayerConfig> enemies, SlicedPartsConfig parts)
    {
        PlayerConfig = player;
        EnemyConfig = enemies[EnemyKind.Grunt];
        PartsConfig = parts;
        foreach ((EnemyKind kind, AIAttackPlayerConfig config) in enemies)
            _roster[kind] = new EnemyRoster(EnemyBreed.Of(kind), config, CutTable(EnemyBreed.Of(kind).Look, parts));
        ElementsOnKill = _roster[EnemyKind.Grunt].ElementsOnKill;
        Player = new Template(PlayerTemplate.Name, () => PlayerTemplate.Build(PlayerConfig));
        Enemy = new Template(EnemyTemplate.Name, () => BuildEnemy(EnemyKind.Grunt, 1f));
        Cast = new LevelCast(() => PlayerTemplate.Build(PlayerConfig), BuildEnemy);
    }

    public PlayerConfig PlayerConfig { get; }

    public AIAttackPlayerConfig EnemyConfig { get; }

    public SlicedPartsConfig PartsConfig { get; }

    private readonly Dictionary<EnemyKind, EnemyRoster> _roster = [];

    /// <summary>Per level pace and kind, the paced configuration (made once, at a level's first build).</summary>
    private readonly Dictionary<(EnemyKind, float), AIAttackPlayerConfig> _paced = [];

    /// <summary>Per element, the piece templates a cut enemy (of the first kind) falls into.</summary>
    public ElementOnKill[] ElementsOnKill { get; }

    /// <summary>The configuration of a kind of enemy as authored, before a level's pace.</summary>
    public AIAttackPlayerConfig ConfigOf(EnemyKind kind) => _roster[kind].Config;

    /// <summary>A fresh enemy of <paramref name="kind"/> at a level's <paramref name="pace"/>.</summary>
    public SceneObject BuildEnemy(EnemyKind kind, float pace)
    {
        EnemyRoster entry = _roster[kind];
        if (!_paced.TryGetValue((kind, pace), out AIAttackPlayerConfig? config))
        {
            config = pace == 1f ? entry.Config : entry.Config.WithPace(pace);
            _paced[(kind, pace)] = config;
        }
        return EnemyTemplate.Build(entry.Breed, config, entry.ElementsOnKill);
    }

    private static ElementOnKill[] CutTable(BodyLook look, SlicedPartsConfig parts)
    {
        var pieces = new SlicedEnemy(look);
        Element[] elements = Enum.GetValues<Element>();
        var table = new ElementOnKill[elements.Length];
        for (int i = 0; i < elements.Length; i++)
            table[i] = new ElementOnKill(elements[i], pieces.TemplatesFor(elements[i], parts));
        return table;
    }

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
        catalog.Declare<AIAttackPlayerConfig>(GuardConfigName, "config/gameplay/AIAttackPlayerConfig_Guard.json");
        catalog.Declare<AIAttackPlayerConfig>(SkirmisherConfigName, "config/gameplay/AIAttackPlayerConfig_Skirmisher.json");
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
        var enemies = new Dictionary<EnemyKind, AIAttackPlayerConfig>
        {
            [EnemyKind.Grunt] = catalog.Load<AIAttackPlayerConfig>(EnemyConfigName),
            [EnemyKind.Guard] = catalog.Load<AIAttackPlayerConfig>(GuardConfigName),
            [EnemyKind.Skirmisher] = catalog.Load<AIAttackPlayerConfig>(SkirmisherConfigName),
        };
        var content = new GameplayContent(catalog.Load<PlayerConfig>(PlayerConfigName), enemies, catalog.Load<SlicedPartsConfig>(SlicedPartsConfigName));
        registry.Register(content.Player.Name, content.Player);
        registry.Register(content.Enemy.Name, content.Enemy);
        foreach (EnemyRoster kind in content._roster.Values)
        {
            foreach (ElementOnKill entry in kind.ElementsOnKill)
            {
                foreach (Template piece in entry.SpawnOnKill)
                    registry.Register(piece.Name, piece);
            }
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

    /// <summary>One kind of enemy: how it looks, how it fights and what it falls into.</summary>
    private sealed record EnemyRoster(EnemyBreed Breed, AIAttackPlayerConfig Config, ElementOnKill[] ElementsOnKill);
}
