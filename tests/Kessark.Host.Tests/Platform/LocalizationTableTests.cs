/*
 * Tests how the localization table picks a language, looks up texts and reports bad input. Lookups
 * run against a small two-language JSON text, either passed directly or written to a temporary
 * file. Language detection takes a lookup function, so the cases supply environment values without
 * touching the process environment.
 */
using Kessark.Host.Platform;

namespace Kessark.Host.Tests.Platform;

public class LocalizationTableTests
{
    /// <summary>
    /// German deliberately lacks STR_LOADING_SCENE, which lets a lookup in "de" fall through to
    /// English.
    /// </summary>
    private const string Texts = """
        {
          "en": { "STR_LOADING_DEFAULT": "Loading", "STR_LOADING_SCENE": "Loading the level" },
          "de": { "STR_LOADING_DEFAULT": "Lädt" }
        }
        """;

    /// <summary>
    /// An unknown language such as "fr" uses English, a key found in neither language comes back as
    /// itself, and "de_DE.UTF-8" is reduced to "de".
    /// </summary>
    [Theory]
    [InlineData("de", "STR_LOADING_DEFAULT", "Lädt")]
    [InlineData("de", "STR_LOADING_SCENE", "Loading the level")]
    [InlineData("fr", "STR_LOADING_DEFAULT", "Loading")]
    [InlineData("de", "STR_REGISTER_MANAGERS", "STR_REGISTER_MANAGERS")]
    [InlineData("de_DE.UTF-8", "STR_LOADING_DEFAULT", "Lädt")]
    public void A_text_falls_back_to_English_then_to_its_key(string language, string key, string expected)
    {
        LocalizationTable table = LocalizationTable.FromJson(Texts, language);

        Assert.Equal(expected, table.Get(key));
    }

    /// <summary>
    /// LC_ALL wins over LC_MESSAGES, which wins over LANG. An empty value counts as unset, so the
    /// third row reaches LANG and gives "fr"; C, POSIX or nothing at all give "en".
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, "fr_FR.UTF-8", "de")]
    [InlineData(null, "pt_BR", "fr_FR.UTF-8", "pt")]
    [InlineData("", null, "fr_FR.UTF-8", "fr")]
    [InlineData(null, null, "C.UTF-8", "en")]
    [InlineData(null, null, "POSIX", "en")]
    [InlineData(null, null, null, "en")]
    [InlineData("sr_RS@latin", null, null, "sr")]
    public void The_language_comes_from_the_environment(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        string language = LocalizationTable.LanguageFromEnvironment(name => name switch
        {
            "LC_ALL" => lcAll,
            "LC_MESSAGES" => lcMessages,
            "LANG" => lang,
            _ => null,
        });

        Assert.Equal(expected, language);
    }

    /// <summary>
    /// The rows go from broken syntax inward to a wrong root, a wrong language value and a wrong
    /// text value, and the message must point to that level.
    /// </summary>
    [Theory]
    [InlineData("{\"en\": ", "not valid JSON")]
    [InlineData("[]", "expected an object of languages")]
    [InlineData("{\"en\": [\"a\"]}", "language \"en\"")]
    [InlineData("{\"en\": {\"KEY\": 5}}", "\"en\".\"KEY\" must be a text")]
    public void Malformed_text_is_an_error_naming_the_source_and_the_problem(string json, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => LocalizationTable.FromJson(json, "en", "texts.json"));

        Assert.StartsWith("texts.json: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_table_loads_from_a_file_and_a_missing_file_is_named()
    {
        string path = Path.Combine(Path.GetTempPath(), $"kessark-texts-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, Texts);
        try
        {
            Assert.Equal("Lädt", LocalizationTable.FromFile(path, "de").Get("STR_LOADING_DEFAULT"));
        }
        finally
        {
            File.Delete(path);
        }

        // The file was deleted just above, so the same path now exercises the missing case, which
        // must surface as InvalidDataException.
        var error = Assert.Throws<InvalidDataException>(() => LocalizationTable.FromFile(path, "de"));
        Assert.StartsWith(path, error.Message);
    }
}
