/*
 * Holds the graphics settings of each quality level, converts them from and to JSON, and tracks
 * which level is current. FromJson walks the root object and hands each entry under SettingLevels
 * to Data.FromJson, which checks every field and throws a ConfigurationException carrying the path
 * to the bad value. The current level is not taken from the JSON, so SetQualityLevel has to follow
 * a load before CurrentLevel and CurrentSettings reflect a chosen level. ToJson writes levels in
 * the shape FromJson reads, with enums as numbers.
 */
using System.Text;
using System.Text.Json;
using Veltrane.Configuration;

namespace Veltrane.GameGraphics;

/// <summary>The per-level graphics settings and the level they are currently read for.</summary>
public sealed class GraphicsSettings
{
    private string _currentLevel = string.Empty;

    /// <summary>The settings of each level, by level name.</summary>
    public Dictionary<string, Data> SettingLevels { get; } = new(StringComparer.Ordinal);

    /// <summary>The level name last set with <see cref="SetQualityLevel"/>.</summary>
    public string CurrentLevel => _currentLevel;

    /// <summary>The entry of the current level, or null.</summary>
    public Data? CurrentSettings => SettingLevels.GetValueOrDefault(_currentLevel);

    /// <summary>Makes <paramref name="level"/> current, adding default settings for it when it has none.</summary>
    public void SetQualityLevel(string level)
    {
        _currentLevel = level;
        // Settings loaded for the level are kept; only an unknown name gets a default entry, which
        // ToJson then writes out too.
        if (!SettingLevels.ContainsKey(level))
            SettingLevels[level] = new Data();
    }

    /// <summary>
    /// Reads the settings resource: an object whose "SettingLevels" maps level names to objects with the
    /// numeric fields GeneralDownsample, GeneralAntiAliasing, GeneralTargetFps and the boolean PostProcessEnabled.
    /// A missing field keeps its default. Anything else is reported naming <paramref name="file"/> and the field.
    /// </summary>
    public static GraphicsSettings FromJson(string json, string file)
    {
        JsonSyntax.Check(Encoding.UTF8.GetBytes(json), file);
        using JsonDocument document = JsonDocument.Parse(json, JsonSyntax.DocumentOptions);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ConfigurationException(file, "(root)", "an object", Describe(root));
        var settings = new GraphicsSettings();
        // Without a SettingLevels property the result has no levels, and other root properties are
        // ignored, including the _currentLevel that ToJson writes.
        if (!root.TryGetProperty(nameof(SettingLevels), out JsonElement levels))
            return settings;
        if (levels.ValueKind != JsonValueKind.Object)
            throw new ConfigurationException(file, nameof(SettingLevels), "an object of levels", Describe(levels));
        // The indexer lets a repeated level name replace the earlier entry instead of throwing,
        // and the path passed down makes an error read like SettingLevels.High.GeneralTargetFps.
        foreach (JsonProperty level in levels.EnumerateObject())
            settings.SettingLevels[level.Name] = Data.FromJson(level.Value, file, $"{nameof(SettingLevels)}.{level.Name}");
        return settings;
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The inner using block disposes the writer, which flushes its buffered text; reading the
        // stream before that could give truncated JSON.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            // The key is the private field's own name, so renaming the field changes the written
            // JSON.
            writer.WriteString(nameof(_currentLevel), _currentLevel);
            writer.WriteStartObject(nameof(SettingLevels));
            foreach ((string name, Data data) in SettingLevels)
            {
                writer.WritePropertyName(name);
                data.WriteTo(writer);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Words the found value for an error message; numbers are quoted as written in the source, so
    /// 2.5 stays 2.5.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{element.GetString()}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {element.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    /// <summary>The settings of one level.</summary>
    public sealed class Data
    {
        /// <summary>
        /// Data is a class with mutable fields, so a change made through CurrentSettings lands in
        /// SettingLevels and in the next ToJson.
        /// </summary>
        public GeneralDownsample GeneralDownsample = GeneralDownsample.Native;
        public AntiAliasing GeneralAntiAliasing = AntiAliasing.None;
        public TargetFps GeneralTargetFps = TargetFps.Fps30;
        public bool PostProcessEnabled = true;

        internal static Data FromJson(JsonElement element, string file, string path)
        {
            if (element.ValueKind != JsonValueKind.Object)
                throw new ConfigurationException(file, path, "an object of level settings", Describe(element));
            var data = new Data();
            foreach (JsonProperty field in element.EnumerateObject())
            {
                string fieldPath = $"{path}.{field.Name}";
                // Names match case-sensitively against the C# field names, so renaming a field
                // changes which JSON is accepted. A repeated field takes its last value.
                switch (field.Name)
                {
                    case nameof(GeneralDownsample):
                        data.GeneralDownsample = ReadEnum<GeneralDownsample>(field.Value, file, fieldPath);
                        break;
                    case nameof(GeneralAntiAliasing):
                        data.GeneralAntiAliasing = ReadEnum<AntiAliasing>(field.Value, file, fieldPath);
                        break;
                    case nameof(GeneralTargetFps):
                        data.GeneralTargetFps = ReadEnum<TargetFps>(field.Value, file, fieldPath);
                        break;
                    case nameof(PostProcessEnabled):
                        data.PostProcessEnabled = field.Value.ValueKind switch
                        {
                            JsonValueKind.True => true,
                            JsonValueKind.False => false,
                            _ => throw new ConfigurationException(file, fieldPath, "true or false", Describe(field.Value)),
                        };
                        break;
                    // Unlike at the root, an unknown name here is an error, so a misspelt field
                    // cannot silently leave its default in force.
                    default:
                        throw new ConfigurationException(file, fieldPath, $"one of {nameof(GeneralDownsample)}, {nameof(GeneralAntiAliasing)}, {nameof(GeneralTargetFps)}, {nameof(PostProcessEnabled)}", "an unknown field");
                }
            }
            return data;
        }

        internal void WriteTo(Utf8JsonWriter writer)
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(GeneralDownsample), (int)GeneralDownsample);
            writer.WriteNumber(nameof(GeneralAntiAliasing), (int)GeneralAntiAliasing);
            writer.WriteNumber(nameof(GeneralTargetFps), (int)GeneralTargetFps);
            writer.WriteBoolean(nameof(PostProcessEnabled), PostProcessEnabled);
            writer.WriteEndObject();
        }

        /// <summary>
        /// Accepts only a whole number that T defines: for AntiAliasing, 4 gives Multisampling4x,
        /// while 3, 2.5 and the text "4" all throw. T must have int as its underlying type, because
        /// Enum.IsDefined throws when given an int for any other.
        /// </summary>
        private static T ReadEnum<T>(JsonElement value, string file, string path) where T : struct, Enum
        {
            // Builds the list for the error message, such as "0 (Native), 1 (Downsample2x2), 2
            // (Downsample4x4)".
            string allowed = string.Join(", ", Enum.GetValues<T>().Select(v => $"{Convert.ToInt32(v)} ({v})"));
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number) || !Enum.IsDefined(typeof(T), number))
                throw new ConfigurationException(file, path, $"one of {allowed}", Describe(value));
            return (T)Enum.ToObject(typeof(T), number);
        }
    }
}
