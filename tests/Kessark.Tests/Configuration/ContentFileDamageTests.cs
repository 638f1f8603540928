/*
 * Damages content at successive stages and checks where each is caught: bytes that are not UTF-8,
 * escapes that are not valid Unicode, and well-formed values outside their allowed range. Core and
 * page files go through ConfigurationCatalog, which throws ConfigurationException with a field
 * path. Localization files go through LocalizationTable.FromFile, which throws
 * InvalidDataException instead. One rule, RequireLockedSkinsWeigh, is a separate call on a loaded
 * page, because it needs to know how many skins a player starts with.
 */
using Kessark.Host.Platform;
using Kessark.Tests.Support;
using Veltrane.Configuration;
using Veltrane.HyperCasualTemplate.Configs;

namespace Kessark.Tests.Configuration;

/// <summary>
/// Content files whose text cannot be read stop the start with the loader's one-line message, and
/// values the game cannot run with are refused as the file is read, naming the file and the field.
/// </summary>
public sealed class ContentFileDamageTests : IDisposable
{
    private const string CoreFile = "config/core.json";
    private const string PageFile = "config/page.json";
    /// <summary>
    /// The inside of an object without its braces, so that a test can wrap it and add one field.
    /// Its two levels are the reason why cyclingLevel may run from 0 to 1 below.
    /// </summary>
    private const string Valid = """ "levels": ["Level_01", "Level_02"], "levelRewards": [10, 20] """;

    private readonly TempAssets _assets = new();
    private readonly AssetRegistry _registry = TestRegistry.WithLevelsAndPreview();
    private readonly ConfigurationCatalog _catalog;

    public ContentFileDamageTests()
    {
        TestEngine.Create();
        _catalog = new ConfigurationCatalog(_registry, _assets.Root);
        _catalog.Declare<CoreConfig>("Core", CoreFile);
        _catalog.Declare<CollectionPageConfig>("Page", PageFile);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The rows are bytes because a C# string cannot carry broken UTF-8. 0xFF never occurs in
    /// UTF-8, and 0xC3 needs a continuation byte, which 0x28 is not; both fail for the whole file,
    /// with the line counted from 1. The surrogate escapes are plain ASCII in the file, so they
    /// fail only when the text is decoded, and a field path is known by then. A bad key has no
    /// usable name, so its parent "(root)" is named.
    /// </summary>
    public static TheoryData<string, byte[], string, string> UnreadableText => new()
    {
        { "invalid UTF-8 in a text", [.. "{ \"levels\": [\"Level_0"u8, 0xFF, .. "\"] }"u8], "(file)", "expected UTF-8 text, found bytes that are not UTF-8 on line 1" },
        { "invalid UTF-8 in a key", [.. "{\n\"le"u8, 0xC3, 0x28, .. "vels\": [] }"u8], "(file)", "expected UTF-8 text, found bytes that are not UTF-8 on line 2" },
        { "a lone surrogate escape in a text", "{ \"levels\": [\"Level_01\", \"\\ud800\"] }"u8.ToArray(), "levels[1]", "expected a text of valid Unicode" },
        { "a lone surrogate escape in a key", "{ \"levels\": [], \"\\udc00x\": 1 }"u8.ToArray(), "(root)", "expected a text of valid Unicode" },
    };

    [Theory]
    [MemberData(nameof(UnreadableText))]
    public void A_file_with_text_that_cannot_be_read_is_refused_in_one_message(string damage, byte[] bytes, string field, string expected)
    {
        string path = Path.Combine(_assets.Root, CoreFile);
        // File.WriteAllBytes does not create directories, so the empty Write prepares the folder
        // first and the raw bytes then replace its content.
        _assets.Write(CoreFile, "");
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<ConfigurationException>(() => _catalog.Load<CoreConfig>("Core"));

        Assert.Equal(field, error.Field);
        // Assert.True is used so that a failure prints which kind of damage it was along with the
        // whole message.
        Assert.True(error.Message.Contains(expected), $"{damage}: {error.Message}");
        Assert.StartsWith($"Configuration file {path}: field '{field}'", error.Message);
        Assert.DoesNotContain("\n", error.Message);
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        string path = _assets.Write(CoreFile, "");
        // The first three bytes are the UTF-8 byte order mark, which must be skipped before
        // parsing. The doubled braces of the interpolated string give single ones in the file.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes($"{{ {Valid}, \"ComboTimer\": 4 }}")]);

        CoreConfig core = _catalog.Load<CoreConfig>("Core");

        Assert.Equal(4, core.ComboTimer);
        Assert.Equal(2, core.levels.Count);
    }

    /// <summary>
    /// In the strings that start with $$, {{Valid}} is filled in and single braces are literal.
    /// Each such row adds one bad value to an otherwise good file, so only that value can be the
    /// cause. FailGameTime and WinGameTime refuse only negative numbers, while TutorialSlowMoTime
    /// refuses 0 as well.
    /// </summary>
    public static TheoryData<string, string, string, string> UnusableCoreValues => new()
    {
        { "{}", "levels", "at least one level template", "none" },
        { """{ "levels": [], "levelRewards": [1] }""", "levels", "at least one level template", "none" },
        { $$"""{ {{Valid}}, "cyclingLevel": 99 }""", "cyclingLevel", "the index of a level from 0 to 1", "the number 99" },
        { $$"""{ {{Valid}}, "cyclingLevel": -1 }""", "cyclingLevel", "the index of a level from 0 to 1", "the number -1" },
        { """{ "levels": ["Level_01"] }""", "levelRewards", "at least one reward", "none" },
        { """{ "levels": ["Level_01"], "levelRewards": [10, -1] }""", "levelRewards[1]", "a reward of 0 or more", "the number -1" },
        { $$"""{ {{Valid}}, "FailGameTime": -5 }""", "FailGameTime", "a number of seconds of 0 or more", "the number -5" },
        { $$"""{ {{Valid}}, "WinGameTime": -0.5 }""", "WinGameTime", "a number of seconds of 0 or more", "the number -0.5" },
        { $$"""{ {{Valid}}, "TutorialSlowMoTime": 0 }""", "TutorialSlowMoTime", "a number of seconds greater than 0", "the number 0" },
        { $$"""{ {{Valid}}, "rateUsFrequency": -2 }""", "rateUsFrequency", "0 (never) or a positive number of levels", "the number -2" },
    };

    [Theory]
    [MemberData(nameof(UnusableCoreValues))]
    public void A_core_value_the_game_cannot_run_with_is_refused_at_load(string json, string field, string expected, string found)
    {
        string path = _assets.Write(CoreFile, json);

        var error = Assert.Throws<ConfigurationException>(() => _catalog.Load<CoreConfig>("Core"));

        // The whole message is compared, final full stop included, so any change of wording in
        // these checks has to be repeated in the rows above.
        Assert.Equal($"Configuration file {path}: field '{field}': expected {expected}, found {found}.", error.Message);
        Assert.False(_registry.TryResolve<CoreConfig>("Core", out _));
    }

    [Fact]
    public void A_rate_us_frequency_of_0_means_never_and_is_accepted()
    {
        // Both values sit on the edge of their range: 0 is the lowest frequency, and 1 is the last
        // index of two levels.
        _assets.Write(CoreFile, $$"""{ {{Valid}}, "rateUsFrequency": 0, "cyclingLevel": 1 }""");

        Assert.Equal(0, _catalog.Load<CoreConfig>("Core").rateUsFrequency);
    }

    /// <summary>
    /// A negative weight is blamed on its own entry, even when the total stays positive, as 2 and
    /// -1 do. Weights that are all 0 are blamed on the list, since no single skin is at fault.
    /// </summary>
    public static TheoryData<string, string, string> UnusablePages => new()
    {
        { """{ "skinItemConfigs": [{ "weight": 1 }] }""", "skinPrices", "at least one price" },
        { """{ "skinItemConfigs": [{ "weight": 1 }], "skinPrices": [] }""", "skinPrices", "at least one price" },
        { """{ "skinItemConfigs": [{ "weight": 1 }], "skinPrices": [100, -5] }""", "skinPrices[1]", "a price of 0 or more" },
        { """{ "skinItemConfigs": [{ "weight": 0 }, { "weight": 0 }], "skinPrices": [100] }""", "skinItemConfigs", "at least one skin with a weight greater than 0" },
        { """{ "skinItemConfigs": [{ "weight": 2 }, { "weight": -1 }], "skinPrices": [100] }""", "skinItemConfigs[1].weight", "a weight of 0 or more" },
    };

    [Theory]
    [MemberData(nameof(UnusablePages))]
    public void A_page_without_prices_or_weights_to_choose_by_is_refused_at_load(string json, string field, string expected)
    {
        _assets.Write(PageFile, json);

        var error = Assert.Throws<ConfigurationException>(() => _catalog.Load<CollectionPageConfig>("Page"));

        Assert.Equal(field, error.Field);
        Assert.Contains($"expected {expected}", error.Message);
    }

    [Fact]
    public void A_page_whose_skins_have_some_weight_loads_even_with_a_skin_of_weight_0()
    {
        // One weight of 0 is fine as long as another skin has some, and a price of 0 is accepted
        // too.
        _assets.Write(PageFile, """{ "skinItemConfigs": [{ "weight": 0 }, { "preview": "Preview_A", "weight": 2 }], "skinPrices": [0, 100] }""");

        Assert.Equal(2, _catalog.Load<CollectionPageConfig>("Page").skinItemConfigs.Count);
    }

    /// <summary>
    /// Skins from index firstLocked on are the ones a new player lacks. For 5, 0, 0 and 1 the rest
    /// weighs 0 + 0, so the page is refused; for 5, 0, 1 it weighs 1 and passes. For a single skin
    /// and 1 nothing is locked, which is accepted.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 0, 0 }, 1, true)]
    [InlineData(new[] { 5, 0, 1 }, 1, false)]
    [InlineData(new[] { 0, 3 }, 0, false)]
    [InlineData(new[] { 5 }, 1, false)]
    public void A_page_is_refused_when_the_skins_a_new_player_lacks_all_weigh_0(int[] weights, int firstLocked, bool refused)
    {
        string skins = string.Join(", ", weights.Select(weight => $"{{ \"weight\": {weight} }}"));
        string path = _assets.Write(PageFile, $"{{ \"skinItemConfigs\": [{skins}], \"skinPrices\": [100] }}");
        // Every row has a positive total, so loading succeeds and the outcome depends on the later
        // check alone.
        CollectionPageConfig page = _catalog.Load<CollectionPageConfig>("Page");

        Exception? error = Record.Exception(() => page.RequireLockedSkinsWeigh(firstLocked, path));

        Assert.Equal(refused, error is ConfigurationException);
        if (refused)
            Assert.StartsWith($"Configuration file {path}: field 'skinItemConfigs': expected a weight greater than 0", error!.Message);
    }

    [Fact]
    public void A_page_whose_weights_add_up_past_the_largest_number_is_refused()
    {
        // The sum is 2147483649, which an int cannot hold; unchecked it would wrap round to
        // -2147483647 and be useless for a weighted choice.
        _assets.Write(PageFile, """{ "skinItemConfigs": [{ "weight": 2147483647 }, { "weight": 2 }], "skinPrices": [100] }""");

        var error = Assert.Throws<ConfigurationException>(() => _catalog.Load<CollectionPageConfig>("Page"));

        Assert.Contains("weights that add up to at most 2147483647", error.Message);
    }

    /// <summary>
    /// The same two kinds of damage as for configuration files, but here the expected text is only
    /// a fragment and no field is named.
    /// </summary>
    public static TheoryData<string, byte[], string> UnreadableTextFiles => new()
    {
        { "invalid UTF-8", [.. "{ \"en\": { \"STR_LOADING_DEFAULT\": \"Loa"u8, 0xFF, .. "\" } }"u8], "not UTF-8" },
        { "a lone surrogate escape", "{ \"en\": { \"STR_LOADING_DEFAULT\": \"\\ud800\" } }"u8.ToArray(), "not valid Unicode" },
    };

    [Theory]
    [MemberData(nameof(UnreadableTextFiles))]
    public void A_text_file_that_cannot_be_read_is_refused_in_one_message(string damage, byte[] bytes, string expected)
    {
        string path = _assets.Write("localization/loading.json", "");
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<InvalidDataException>(() => LocalizationTable.FromFile(path, "en"));

        // InvalidDataException has no property for the file, so the path must be in the message
        // for the reader to find it.
        Assert.Contains(path, error.Message);
        Assert.True(error.Message.Contains(expected), $"{damage}: {error.Message}");
    }

    [Fact]
    public void A_text_file_that_starts_with_a_byte_order_mark_is_read()
    {
        string path = _assets.Write("localization/loading.json", "");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{ \"en\": { \"STR_LOADING_DEFAULT\": \"Loading\" } }"u8]);

        Assert.Equal("Loading", LocalizationTable.FromFile(path, "en").Get("STR_LOADING_DEFAULT"));
    }
}
