/*
 * Copies the game's assets into a temporary folder, damages one file there and checks that loading
 * is refused with the right file, field and message. The constructor also fills a registry with
 * the names the files refer to, and must finish before Load builds a catalog over the copy. Damage
 * returns the full path that the error is expected to carry. A separate reflection test loads
 * nothing: it walks the configuration types and the data types they hold, and lists numeric
 * members without a range.
 */
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Kessark.Content.Audio;
using Kessark.Content.Configuration;
using Kessark.Content.Gameplay;
using Kessark.Content.Sword;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.Configuration;

namespace Kessark.Tests.Configuration;

/// <summary>Every tuning value has a sane range; the game's own files with one absurd value are refused, naming the file, the field, the range and the value.</summary>
public sealed class TuningRangeTests : IDisposable
{
    private const string Core = "config/CoreConfig.json";
    private const string Player = "config/gameplay/PlayerConfig.json";
    private const string Enemy = "config/gameplay/AIAttackPlayerConfig.json";
    private const string Parts = "config/gameplay/SlicedPartsConfig.json";
    private const string Level = "levels/Level_01.json";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so damage done to this copy
    /// does not reach the next case.
    /// </summary>
    private readonly TempAssets _assets = new();
    private readonly AssetRegistry _registry = new();

    public TuningRangeTests()
    {
        TestEngine.Create();
        foreach (string file in Directory.EnumerateFiles(GameConfiguration.AssetsRoot, "*", SearchOption.AllDirectories))
        {
            // The relative path is kept, so the asset constants above find their files under the
            // temporary root just as under the real one.
            string target = Path.Combine(_assets.Root, Path.GetRelativePath(GameConfiguration.AssetsRoot, file));
            // File.Copy does not create folders, so the target's folder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        SwordModel.Register(_registry);
        foreach (string name in GameplayContent.LevelNames(_assets.Root))
            _registry.Register(name, new Template(name, () => new SceneObject("")));
        foreach (string page in Directory.EnumerateFiles(Path.Combine(_assets.Root, "config", "collection")))
        {
            // The names are taken from the raw text, before any catalog exists. A page containing
            // "preview": "Preview_A" gets a 4 by 4 sprite registered as Preview_A. The pattern
            // expects exactly one space after the colon.
            foreach (Match preview in Regex.Matches(File.ReadAllText(page), "\"preview\": \"([^\"]+)\""))
                _registry.Register(preview.Groups[1].Value, new Sprite(preview.Groups[1].Value, new Texture(preview.Groups[1].Value, 4, 4)));
        }
        SoundBank.Register(_registry);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Each row holds the asset, a pattern for the current entry, its replacement, the field to be
    /// named and a fragment of the message. The scalar patterns stop before a comma or line end, so
    /// the JSON around the value stays valid; the array patterns run to the closing bracket. The
    /// written 1e9 is expected back as 1000000000. Some fragments leave out the range or the value,
    /// so those rows check less of the message.
    /// </summary>
    public static TheoryData<string, string, string, string, string> AbsurdValues => new()
    {
        { Core, "\"continueButtonDelayTime\": [^,\\n]+", "\"continueButtonDelayTime\": 1e9", "continueButtonDelayTime", "expected a number from 0 to 3600, found the number 1000000000" },
        { Core, "\"WinGameTime\": [^,\\n]+", "\"WinGameTime\": 1e9", "WinGameTime", "expected a number from 0 to 3600, found the number 1000000000" },
        { Core, "\"TutorialSlowMo\": [^,\\n]+", "\"TutorialSlowMo\": 1e9", "TutorialSlowMo", "expected a number greater than 0 and at most 1, found the number 1000000000" },
        { Parts, "\"_timeToDestroy\": [^,\\n]+", "\"_timeToDestroy\": 1e9", "_timeToDestroy", "expected a number from 0 to 3600" },
        { Parts, "\"_timeToDestroy\": [^,\\n]+", "\"_timeToDestroy\": -1", "_timeToDestroy", "expected a number from 0 to 3600, found the number -1" },
        { Player, "\"AttackAnimationSpeed\": [^,\\n]+", "\"AttackAnimationSpeed\": 0", "AttackAnimationSpeed", "expected a number greater than 0 and at most 100, found the number 0" },
        { Enemy, "\"_attackAnimationSpeed\": [^,\\n]+", "\"_attackAnimationSpeed\": 0", "_attackAnimationSpeed", "expected a number greater than 0" },
        { Player, "\"BladeActivationNormal\": \\[[^\\]]*\\]", "\"BladeActivationNormal\": [0.65, 0.15]", "BladeActivationNormal", "expected a span [low, high] with 0 <= low and low <= high <= 1, found [0.65, 0.15]" },
        { Player, "\"CharacterSpeed\": [^,\\n]+", "\"CharacterSpeed\": -6", "CharacterSpeed", "expected a number greater than 0 and at most 100, found the number -6" },
        { Enemy, "\"_speed\": [^,\\n]+", "\"_speed\": -3", "_speed", "found the number -3" },
        { Enemy, "\"_attackDelay\": \\[[^\\]]*\\]", "\"_attackDelay\": [-1, 0.5]", "_attackDelay", "expected a span [low, high] with 0 <= low" },
        { Level, "\"Pace\": [^,\\n]+", "\"Pace\": 0", "Pace", "expected a number greater than 0" },
    };

    [Theory]
    [MemberData(nameof(AbsurdValues))]
    public void An_absurd_tuning_value_is_refused_naming_file_field_range_and_value(string asset, string pattern, string replacement, string field, string said)
    {
        // Replaces every match in the file. A pattern that matches nothing leaves the text
        // unchanged, which Damage rejects.
        string path = Damage(asset, text => Regex.Replace(text, pattern, replacement, RegexOptions.None, TimeSpan.FromSeconds(1)));

        var error = Assert.Throws<ConfigurationException>(Load);

        Assert.Equal((path, field), (error.File, error.Field));
        // Passing the message as the second argument prints it in full when the fragment is
        // missing.
        Assert.True(error.Message.Contains(said), error.Message);
    }

    /// <summary>
    /// The expected field tells which limit was hit: a crowded wave is reported at its own index,
    /// Waves[0], while too many waves are reported on the list itself.
    /// </summary>
    [Theory]
    [InlineData(LevelCase.TooManyEnemies, "Waves[0]", "expected at most 200 enemies in a wave, found 201")]
    [InlineData(LevelCase.TooManyWaves, "Waves", "expected at most 20 entries, found 21")]
    public void A_level_with_more_enemies_or_waves_than_the_game_runs_is_refused(LevelCase damage, string field, string said)
    {
        // The old text is ignored; the whole level is replaced by a generated one.
        string path = Damage(Level, text => LevelWith(damage));

        var error = Assert.Throws<ConfigurationException>(Load);

        Assert.Equal((path, field), (error.File, error.Field));
        Assert.Contains(said, error.Message);
    }

    public enum LevelCase
    {
        TooManyEnemies,
        TooManyWaves,
    }

    [Fact]
    public void Every_number_a_configuration_file_can_set_has_a_range()
    {
        // A new tuning field needs [Within(min, max)] (lists of records: [AtMost(n)] where their length matters).
        var unranged = new List<string>();
        // Names are collected rather than asserted one at a time, so a single failure lists all
        // the members that lack a range.
        foreach (Type type in AuthoredTypes())
        {
            foreach (MemberInfo member in AuthoredMembers(type))
            {
                // Arrays, lists and dictionaries of numbers count too, because IsNumeric looks at
                // the element type.
                if (IsNumeric(MemberType(member)) && member.GetCustomAttribute<WithinAttribute>() is null)
                    unranged.Add($"{type.Name}.{member.Name}");
            }
        }

        Assert.Empty(unranged);
    }

    private string Damage(string asset, Func<string, string> change)
    {
        string path = Path.Combine(_assets.Root, asset);
        string text = File.ReadAllText(path);
        string damaged = change(text);
        // Without this check, a renamed field would leave the file intact and the test would fail
        // later with a misleading "no exception thrown".
        Assert.NotEqual(text, damaged);
        File.WriteAllText(path, damaged);
        return path;
    }

    /// <summary>
    /// Builds a new catalog on each call, after the damage has been written.
    /// </summary>
    private void Load() => GameConfiguration.CreateCatalog(_registry, _assets.Root).LoadAll();

    private static string LevelWith(LevelCase damage)
    {
        // 101 swordsmen and 100 shield bearers: each kind within bounds, the wave past them
        string Places(int count) => string.Join(", ", Enumerable.Range(0, count).Select(i => $"[{i % 10}, {i / 10}]"));
        // Places puts ten to a row, so index 25 becomes [5, 2] and no two entries of one list
        // coincide. The crowded wave holds 101 + 100 = 201; the other holds a single enemy, so
        // only the number of waves can be at fault.
        string wave = damage == LevelCase.TooManyEnemies
            ? $"{{ \"Player\": [0, -8, 0], \"Enemies\": [{Places(101)}], \"Guards\": [{Places(100)}] }}"
            : "{ \"Player\": [0, -8, 0], \"Enemies\": [[0, 4]] }";
        int waves = damage == LevelCase.TooManyWaves ? 21 : 1;
        return $"{{ \"Waves\": [{string.Join(", ", Enumerable.Repeat(wave, waves))}] }}";
    }

    /// <summary>The configuration assets and every class of authored data they hold, in both assemblies.</summary>
    private static IEnumerable<Type> AuthoredTypes()
    {
        // Stops the walk from looping when a type holds its own kind or two types hold each other.
        var seen = new HashSet<Type>();
        // The walk starts from the concrete configuration classes of both assemblies; the data
        // types they hold join the queue as they are found.
        var pending = new Queue<Type>(new[] { typeof(ConfigAsset).Assembly, typeof(GameConfiguration).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => typeof(ConfigAsset).IsAssignableFrom(type) && !type.IsAbstract));
        while (pending.TryDequeue(out Type? type))
        {
            if (!seen.Add(type))
                continue;
            yield return type;
            foreach (MemberInfo member in AuthoredMembers(type))
            {
                // Unwraps containers first, so a list of records leads to the record type.
                Type inner = ElementOf(MemberType(member));
                // Types from other assemblies, such as string or Vector3, end the walk here.
                if (inner.Assembly == typeof(ConfigAsset).Assembly || inner.Assembly == typeof(GameConfiguration).Assembly)
                {
                    // Enums are left out because they have no authored members to check; classes
                    // and non-primitive structs go on to be searched.
                    if (!inner.IsEnum && (inner.IsClass || (inner.IsValueType && !inner.IsPrimitive)))
                        pending.Enqueue(inner);
                }
            }
        }
    }

    /// <summary>
    /// Decides what counts as settable from a file for both the walk and the range check: public
    /// fields, fields marked [Authored], and properties with a public setter.
    /// </summary>
    private static IEnumerable<MemberInfo> AuthoredMembers(Type type)
    {
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (FieldInfo field in type.GetFields(instance))
        {
            // The backing field of an auto-property is private and unmarked, so it is skipped and
            // the property is counted once, below.
            if (field.IsPublic || field.IsDefined(typeof(AuthoredAttribute)))
                yield return field;
        }
        foreach (PropertyInfo property in type.GetProperties(instance))
        {
            // Reflection reports an init accessor as a set method, so { get; init; } qualifies
            // while a get-only property does not. Indexers are excluded by their parameters.
            if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                yield return property;
        }
    }

    /// <summary>
    /// The cast holds because AuthoredMembers yields nothing but fields and properties.
    /// </summary>
    private static Type MemberType(MemberInfo member) => member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    private static Type ElementOf(Type type)
    {
        if (type.IsArray)
            return type.GetElementType()!;
        // The last argument is the value type: Dictionary<string, int> gives int, a list gives its
        // element, and int? gives int because Nullable<int> is generic as well.
        if (type.IsGenericType)
            return type.GetGenericArguments()[^1];
        return Nullable.GetUnderlyingType(type) ?? type;
    }

    /// <summary>
    /// Vectors count as numeric, so they need a range just as single numbers do.
    /// </summary>
    private static bool IsNumeric(Type type) =>
        ElementOf(type) is var element && (element == typeof(int) || element == typeof(float) || element == typeof(double) || element == typeof(long)
            || element == typeof(Vector2) || element == typeof(Vector3));
}
