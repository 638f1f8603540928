/*
 * Checks how ConfigurationCatalog turns JSON files into configuration objects. Declare ties a name
 * to a type and a file; Load reads and checks the file, puts the result in the AssetRegistry under
 * that name and returns it. A failure is a ConfigurationException carrying the file, the path of
 * the field and what was expected. Each test writes its files under a temporary root and works
 * with its own registry and catalog, so nothing carries over from one test to the next.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Tests.Support;
using Veltrane.Configuration;
using Veltrane.HyperCasualTemplate.Configs;

namespace Kessark.Tests.Configuration;

public sealed class ConfigurationCatalogTests : IDisposable
{
    private const string CoreFile = "config/core.json";
    /// <summary>
    /// The least that CoreConfig accepts: one level and one reward. Level_01 has to be a name that
    /// TestRegistry registers, or the load fails on levels[0].
    /// </summary>
    private const string MinimalCore = """{ "levels": ["Level_01"], "levelRewards": [10] }""";

    private readonly TempAssets _assets = new();
    private readonly AssetRegistry _registry = TestRegistry.WithLevelsAndPreview();
    private readonly ConfigurationCatalog _catalog;

    /// <summary>
    /// Declare does not need the file to exist: the tests write it afterwards, and the one about a
    /// missing file never does.
    /// </summary>
    public ConfigurationCatalogTests()
    {
        TestEngine.Create();
        _catalog = new ConfigurationCatalog(_registry, _assets.Root);
        _catalog.Declare<CoreConfig>("Core", CoreFile);
    }

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void A_good_file_fills_the_fields_it_names_and_leaves_the_others_at_their_defaults()
    {
        // The levels stand in reverse name order to show that the order of the file is kept. Keys
        // match the exact spelling of the field, be it CameraMaxDistance or cyclingLevel.
        _assets.Write(CoreFile, """
            {
              // comments are allowed
              "CameraMaxDistance": 0.35,
              "ComboTimer": 3,
              "cyclingLevel": 1,
              "levels": ["Level_02", "Level_01"],
              "levelRewards": [10, 20]
            }
            """);

        CoreConfig core = _catalog.Load<CoreConfig>("Core");

        Assert.Equal(0.35f, core.CameraMaxDistance);
        Assert.Equal(3, core.ComboTimer);
        Assert.Equal(1, core.cyclingLevel);
        Assert.Equal(["Level_02", "Level_01"], core.levels.Select(t => t.Name));
        Assert.Equal([10, 20], core.levelRewards);
        // From here on the values come from the configuration class itself, because the file does
        // not name these fields.
        Assert.Equal(1.0f, core.TutorialSlowMoTime);
        Assert.Equal(0.5f, core.TutorialSlowMo);
        Assert.Equal(1.5f, core.continueButtonDelayTime);
        Assert.Equal(5, core.rateUsFrequency);
        Assert.Equal(0f, core.FailGameTime);
        Assert.Equal("Core", core.Name);
        Assert.Same(core, _registry.Resolve<CoreConfig>("Core"));
        // A second Load returns the object that is already there, so callers share one instance
        // per name.
        Assert.Same(core, _catalog.Load<CoreConfig>("Core"));
    }

    [Fact]
    public void An_object_with_only_the_required_fields_gives_the_constructor_defaults_for_the_rest()
    {
        _assets.Write(CoreFile, MinimalCore);

        CoreConfig core = _catalog.Load<CoreConfig>("Core");

        Assert.Equal(2, core.ComboTimer);
        Assert.Equal(0, core.cyclingLevel);
        Assert.Equal(0f, core.FailGameTime);
        Assert.Equal(5, core.rateUsFrequency);
    }

    /// <summary>
    /// Columns are the JSON, the field path, the start of the expectation and a part of what was
    /// found. Most rows lack the required levels and still fail on the field they name, so a bad
    /// value is reported before a missing one. A syntax error is blamed on the last place reached:
    /// the trailing comma after ComboTimer names ComboTimer. Problems with the top-level value
    /// itself use "(root)".
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenCoreFiles => new()
    {
        { """{ "ComboTimer": 2.5 }""", "ComboTimer", "a whole number", "the number 2.5" },
        { """{ "TutorialSlowMo": "fast" }""", "TutorialSlowMo", "a finite number", "the text \"fast\"" },
        { """{ "FailGameTime": 1e999 }""", "FailGameTime", "a finite number", "the number 1e999" },
        { """{ "ComboTimer": true }""", "ComboTimer", "a whole number", "true" },
        { """{ "levels": "Level_01" }""", "levels", "an array", "the text \"Level_01\"" },
        { """{ "levels": null }""", "levels", "an array", "null" },
        { """{ "levels": ["Level_01", "Level_99"] }""", "levels[1]", "the name of a Template in the asset registry", "\"Level_99\", which no Template" },
        { """{ "levels": [null] }""", "levels[0]", "the name of a Template in the asset registry", "null" },
        { """{ "levels": [{ "name": "Level_01" }] }""", "levels[0]", "the name of a Template in the asset registry", "an object" },
        { """{ "levelRewards": [100, null] }""", "levelRewards[1]", "a whole number", "null" },
        { """{ "CameraMaxDistanse": 1 }""", "CameraMaxDistanse", "a field of CoreConfig (", "a field it does not have" },
        { """{ "ComboTimer": 1, "ComboTimer": 2 }""", "ComboTimer", "each field once", "it a second time" },
        { """[1, 2]""", "(root)", "an object with the fields of CoreConfig", "an array of 2" },
        { """{ "ComboTimer": 2, }""", "ComboTimer", "well-formed JSON", "a syntax error at line 1" },
        { "{\n  \"levels\": [\"Level_01\" \"Level_02\"]\n}", "levels[0]", "well-formed JSON", "a syntax error at line 2" },
        { """{ "WinGameTime": 1 """, "WinGameTime", "well-formed JSON", "a syntax error" },
        { "", "(root)", "well-formed JSON", "a syntax error" },
    };

    [Theory]
    [MemberData(nameof(BrokenCoreFiles))]
    public void A_broken_file_stops_with_one_message_naming_the_file_the_field_and_what_was_expected(
        string json, string field, string expected, string found)
    {
        string path = _assets.Write(CoreFile, json);

        var error = Assert.Throws<ConfigurationException>(() => _catalog.Load<CoreConfig>("Core"));

        Assert.Equal(path, error.File);
        Assert.Equal(field, error.Field);
        // The expectation is compared as a prefix, so a row may stop early, as "a field of
        // CoreConfig (" does before the list of fields.
        Assert.StartsWith($"Configuration file {path}: field '{field}': expected {expected}", error.Message);
        Assert.Contains($", found {found}", error.Message);
        // A failed load must leave nothing in the registry, or later readers would find a
        // half-filled object.
        Assert.False(_registry.TryResolve<CoreConfig>("Core", out _));
    }

    [Fact]
    public void A_missing_file_is_named_in_the_message()
    {
        // Nothing was written, so the file is absent. The field "(file)" marks a problem with the
        // file as a whole, where no JSON field can be named.
        var error = Assert.Throws<ConfigurationException>(() => _catalog.Load<CoreConfig>("Core"));

        Assert.Equal("(file)", error.Field);
        Assert.Contains("core.json: field '(file)': expected a readable file, found no file.", error.Message);
    }

    [Fact]
    public void Skins_defined_in_place_resolve_their_sprites_through_the_registry()
    {
        _catalog.Declare<CollectionPageConfig>("Page", "config/page.json");
        _assets.Write("config/page.json", """
            { "skinItemConfigs": [{ "preview": "Preview_A", "weight": 3 }, { "weight": 1 }], "skinPrices": [100, 200] }
            """);

        CollectionPageConfig page = _catalog.Load<CollectionPageConfig>("Page");

        Assert.Equal("Preview_A", page.skinItemConfigs[0].preview!.Name);
        Assert.Equal(3, page.skinItemConfigs[0].weight);
        // A skin may omit its preview, which then stays null, whereas an unknown sprite name is
        // refused.
        Assert.Null(page.skinItemConfigs[1].preview);
        // An object defined in place has no declared name, so it takes its path in the file, with
        // a zero-based index.
        Assert.Equal("skinItemConfigs[1]", page.skinItemConfigs[1].Name);
    }

    [Fact]
    public void An_unknown_sprite_inside_a_skin_names_the_nested_field()
    {
        _catalog.Declare<CollectionPageConfig>("Page", "config/page.json");
        _assets.Write("config/page.json", """{ "skinItemConfigs": [{ "preview": "Preview_A" }, { "preview": "Preview_Z" }] }""");

        var error = Assert.Throws<ConfigurationException>(() => _catalog.Load<CollectionPageConfig>("Page"));

        // The path joins the list, the index and the inner field, so the second skin is blamed and
        // not the first, whose sprite exists.
        Assert.Equal("skinItemConfigs[1].preview", error.Field);
        Assert.Contains("expected the name of a Sprite in the asset registry", error.Message);
    }

    /// <summary>
    /// With three prices, 0, 1 and 2 pick their own entry, while 7 lies past the end and gets the
    /// last one, 300.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 300)]
    [InlineData(7, 300)]
    public void The_last_price_of_a_page_repeats_for_every_further_skin(int unlocked, int price)
    {
        var page = new CollectionPageConfig { skinPrices = [100, 200, 300] };

        Assert.Equal(price, page.GetSkinItemPrice(unlocked));
    }

    [Fact]
    public void Every_supported_kind_of_field_is_read()
    {
        // Both names are declared because the "Next" field of the first refers to the second by
        // name.
        _catalog.Declare<KitchenSinkConfig>("Sink", "sink.json");
        _catalog.Declare<KitchenSinkConfig>("Other", "other.json");
        _assets.Write("other.json", """{ "Title": "other" }""");
        // Big is above the largest int, 2147483647, so it needs a long. Tint ends in an alpha
        // byte, 80. Title is left out and keeps its default, while Subtitle is set to null on
        // purpose. The private field is filled through its own name, "_secret".
        _assets.Write("sink.json", """
            {
              "Flavour": "Sweet", "Offset": [1, 2, 3], "Range": [0.5, 1.5], "Tint": "#FF000080",
              "Precise": 0.125, "Big": 5000000000, "Subtitle": null, "Counts": { "a": 1, "b": 2 },
              "Steps": [3, 1], "Next": "Other", "Pair": { "Key": 4, "Value": 0.5 }, "_secret": true
            }
            """);

        KitchenSinkConfig sink = _catalog.Load<KitchenSinkConfig>("Sink");

        Assert.Equal(Flavour.Sweet, sink.Flavour);
        Assert.Equal(new Vector3(1, 2, 3), sink.Offset);
        Assert.Equal(new Vector2(0.5f, 1.5f), sink.Range);
        Assert.Equal(Color.FromHex("#FF000080"), sink.Tint);
        Assert.Equal(0.125, sink.Precise);
        Assert.Equal(5_000_000_000L, sink.Big);
        Assert.Equal("untitled", sink.Title);
        Assert.Null(sink.Subtitle);
        Assert.Equal(2, sink.Counts["b"]);
        Assert.Equal([3, 1], sink.Steps);
        // Only "Sink" was loaded explicitly, so finding "Other" in the registry shows that
        // following the reference loaded and registered it too.
        Assert.Same(_registry.Resolve<KitchenSinkConfig>("Other"), sink.Next);
        Assert.Equal(4, sink.Pair.Key);
        Assert.True(sink.Secret);
    }

    /// <summary>
    /// Enum values are accepted by name only, so the number 1 is refused. "Next": "Sink" makes the
    /// file refer to itself, which is reported on "(file)" instead of recursing. Title refuses the
    /// null that Subtitle accepts, and "Secret" is the property's name, not the field's, so it is
    /// unknown.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSinkFiles => new()
    {
        { """{ "Flavour": "Bitter" }""", "Flavour", "one of \"Sweet\", \"Sour\"" },
        { """{ "Flavour": 1 }""", "Flavour", "one of \"Sweet\", \"Sour\"" },
        { """{ "Offset": [1, 2] }""", "Offset", "an array of 3 numbers [x, y, z]" },
        { """{ "Offset": [1, 2, "3"] }""", "Offset[2]", "a finite number" },
        { """{ "Tint": "red" }""", "Tint", "a colour \"#RRGGBB\" or \"#RRGGBBAA\"" },
        { """{ "Title": null }""", "Title", "a text" },
        { """{ "Counts": { "a": 1, "a": 2 } }""", "Counts[\"a\"]", "each entry once" },
        { """{ "Next": "Nowhere" }""", "Next", "the name of a KitchenSinkConfig configuration or an object defining one" },
        { """{ "Next": "Sink" }""", "(file)", "a KitchenSinkConfig that does not refer back to itself" },
        { """{ "Pair": { "Key": 1.5 } }""", "Pair.Key", "a whole number" },
        { """{ "Secret": true }""", "Secret", "a field of KitchenSinkConfig" },
    };

    [Theory]
    [MemberData(nameof(BrokenSinkFiles))]
    public void A_wrong_value_names_its_field_and_the_expected_kind(string json, string field, string expected)
    {
        _catalog.Declare<KitchenSinkConfig>("Sink", "sink.json");
        _assets.Write("sink.json", json);

        var error = Assert.Throws<ConfigurationException>(() => _catalog.Load<KitchenSinkConfig>("Sink"));

        Assert.Equal(field, error.Field);
        Assert.Contains($"expected {expected}", error.Message);
    }

    [Fact]
    public void Load_all_reads_every_declared_asset_and_stops_at_the_first_broken_one()
    {
        _catalog.Declare<KitchenSinkConfig>("Sink", "sink.json");
        _assets.Write(CoreFile, MinimalCore);
        _assets.Write("sink.json", """{ "Big": "large" }""");

        var error = Assert.Throws<ConfigurationException>(_catalog.LoadAll);

        // Core was declared first, in the constructor, and was loaded before the broken file
        // stopped the run. What has been loaded stays registered after the exception.
        Assert.True(_registry.TryResolve<CoreConfig>("Core", out _));
        Assert.Equal("Big", error.Field);
    }
}
