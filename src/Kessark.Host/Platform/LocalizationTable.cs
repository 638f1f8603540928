using System.Text;
using System.Text.Json;

namespace Kessark.Host.Platform;

/// <summary>
/// Texts by key in several languages. A key missing in the chosen language falls back to
/// English; a key missing there too is returned as it is.
/// </summary>
public sealed class LocalizationTable
{
    public const string FallbackLanguage = "en";

    private static readonly Dictionary<string, string> NoTexts = [];

    /// <summary>UTF-8 that refuses bytes it cannot decode instead of replacing them.</summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, Dictionary<string, string>> _languages;
    private readonly Dictionary<string, string> _chosen;
    private readonly Dictionary<string, string> _fallback;

    private LocalizationTable(Dictionary<string, Dictionary<string, string>> languages, string language)
    {
        _languages = languages;
        Language = NormalizeLanguage(language);
        _chosen = languages.GetValueOrDefault(Language, NoTexts);
        _fallback = languages.GetValueOrDefault(FallbackLanguage, NoTexts);
    }

    /// <summary>The chosen language code, such as "de".</summary>
    public string Language { get; }

    public IReadOnlyCollection<string> Languages => _languages.Keys;

    /// <summary>
    /// Reads a table from JSON: an object of languages, each an object of key to text.
    /// Malformed text is an <see cref="InvalidDataException"/> naming <paramref name="source"/> and the problem.
    /// </summary>
    public static LocalizationTable FromJson(string json, string language, string source = "localisation text")
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(language);
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            return new LocalizationTable(ParseLanguages(document.RootElement, source), language);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({exception.Message})", exception);
        }
        catch (InvalidOperationException exception)
        {
            throw new InvalidDataException($"{source}: a text that is not valid Unicode ({exception.Message})", exception);
        }
    }

    /// <summary>Reads a table from a JSON file; a missing or malformed file is an error naming it.</summary>
    public static LocalizationTable FromFile(string path, string language)
    {
        string json;
        try
        {
            json = File.ReadAllText(path, StrictUtf8);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read the localisation file ({exception.Message})", exception);
        }
        catch (DecoderFallbackException exception)
        {
            throw new InvalidDataException($"{path}: the localisation file is not UTF-8 text", exception);
        }
        return FromJson(json, language, path);
    }

    /// <summary>
    /// The language of the user's messages: the first set of LC_ALL, LC_MESSAGES and LANG, reduced
    /// to its language code ("de_DE.UTF-8" gives "de"); English when none is set or it is "C" or "POSIX".
    /// </summary>
    public static string LanguageFromEnvironment(Func<string, string?>? readEnvironment = null)
    {
        readEnvironment ??= Environment.GetEnvironmentVariable;
        foreach (string variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (readEnvironment(variable) is { Length: > 0 } locale)
                return NormalizeLanguage(locale);
        }
        return FallbackLanguage;
    }

    /// <summary>The text of <paramref name="key"/> in the chosen language, else in English, else the key itself.</summary>
    public string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_chosen.TryGetValue(key, out string? text) || _fallback.TryGetValue(key, out text))
            return text;
        return key;
    }

    private static string NormalizeLanguage(string locale)
    {
        ReadOnlySpan<char> code = locale.AsSpan();
        int end = code.IndexOfAny("_-.@");
        if (end >= 0)
            code = code[..end];
        if (code.IsEmpty || code is "C" or "POSIX" || !IsLetters(code))
            return FallbackLanguage;
        return code.ToString().ToLowerInvariant();
    }

    private static bool IsLetters(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiLetter(c))
                return false;
        }
        return true;
    }

    private static Dictionary<string, Dictionary<string, string>> ParseLanguages(JsonElement root, string source)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{source}: expected an object of languages, found {root.ValueKind}");
        var languages = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (JsonProperty language in root.EnumerateObject())
        {
            if (language.Value.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{source}: language \"{language.Name}\" must be an object of key to text, found {language.Value.ValueKind}");
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty entry in language.Value.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"{source}: \"{language.Name}\".\"{entry.Name}\" must be a text, found {entry.Value.ValueKind}");
                texts[entry.Name] = entry.Value.GetString()!;
            }
            languages[NormalizeLanguage(language.Name)] = texts;
        }
        return languages;
    }
}
