using System.Globalization;
using System.Text.Json;

namespace Kessark.Host.Platform;

/// <summary>
/// The file form: <c>{ "ints": {key: n}, "floats": {key: x}, "strings": {key: "text"} }</c>.
/// </summary>
public sealed partial class PreferenceStore
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>The outcome of reading one file: its values, or why it could not be read (both null: no file).</summary>
    private readonly record struct ReadResult(Dictionary<string, Value>? Values, string? Problem)
    {
        public bool IsMissing => Values is null && Problem is null;
    }

    private void Load()
    {
        ReadResult main = Read(FilePath);
        if (main.Values is not null)
        {
            Adopt(main.Values);
            _fileIsGood = true;
            return;
        }
        ReadResult backup = Read(BackupPath);
        if (main.IsMissing && backup.IsMissing)
            return;

        var report = new List<string>(3);
        report.Add(main.IsMissing ? $"{FilePath} is missing" : $"{FilePath} is unreadable ({main.Problem}); {SetAside(FilePath)}");
        if (backup.Values is not null)
        {
            Adopt(backup.Values);
            IsDirty = true;
            report.Add($"restored the values from the backup {BackupPath}");
        }
        else if (backup.IsMissing)
            report.Add($"there is no backup {BackupPath}; starting with defaults");
        else
            report.Add($"the backup {BackupPath} is unreadable too ({backup.Problem}); {SetAside(BackupPath)}; starting with defaults");
        HostLog.Warning($"Preferences: {string.Join("; ", report)}.");
    }

    private void Adopt(Dictionary<string, Value> values)
    {
        foreach ((string key, Value value) in values)
            _values[key] = value;
    }

    private static ReadResult Read(string path)
    {
        if (!File.Exists(path))
            return default;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            using JsonDocument document = JsonDocument.Parse(bytes);
            return Parse(document.RootElement);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            return new ReadResult(null, exception.Message);
        }
    }

    private static ReadResult Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return new ReadResult(null, $"expected a JSON object, found {root.ValueKind}");
        var values = new Dictionary<string, Value>(StringComparer.Ordinal);
        foreach (JsonProperty section in root.EnumerateObject())
        {
            if (section.Name is not (IntsSection or FloatsSection or StringsSection))
                continue;
            if (section.Value.ValueKind != JsonValueKind.Object)
                return new ReadResult(null, $"\"{section.Name}\" is not a JSON object");
            foreach (JsonProperty entry in section.Value.EnumerateObject())
            {
                Value? value = ParseValue(section.Name, entry.Value);
                if (value is null)
                    return new ReadResult(null, $"\"{entry.Name}\" in \"{section.Name}\" is not {Expected(section.Name)}");
                values[entry.Name] = value.Value;
            }
        }
        return new ReadResult(values, null);
    }

    private static Value? ParseValue(string section, JsonElement element) => section switch
    {
        IntsSection when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i) => Value.Of(i),
        FloatsSection when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f) && float.IsFinite(f) => Value.Of(f),
        StringsSection when element.ValueKind == JsonValueKind.String => Value.Of(element.GetString()!),
        _ => null,
    };

    private static string Expected(string section) => section switch
    {
        IntsSection => "a 32-bit integer",
        FloatsSection => "a finite number",
        _ => "a string",
    };

    /// <summary>Renames an unreadable file out of the way so a later save cannot overwrite it; says where it went.</summary>
    private static string SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return $"kept it as {target}";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({exception.Message}), the next save replaces it";
        }
    }

    /// <summary>
    /// Writes a temporary file flushed to disk, copies the current good file to the backup (itself
    /// through a temporary file), then renames the new file into place, so at every moment the
    /// file and the backup are complete.
    /// </summary>
    private static void Write(string path, string backupPath, bool rotateBackup, Dictionary<string, Value> values)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        string temporaryBackup = backupPath + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                    WriteValues(writer, values);
                stream.Flush(flushToDisk: true);
            }
            if (rotateBackup && File.Exists(path))
            {
                File.Copy(path, temporaryBackup, overwrite: true);
                File.Move(temporaryBackup, backupPath, overwrite: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
            File.Delete(temporaryBackup);
        }
    }

    private static void WriteValues(Utf8JsonWriter writer, Dictionary<string, Value> values)
    {
        string[] keys = [.. values.Keys];
        Array.Sort(keys, StringComparer.Ordinal);
        writer.WriteStartObject();
        WriteSection(writer, IntsSection, ValueKind.Int, keys, values);
        WriteSection(writer, FloatsSection, ValueKind.Float, keys, values);
        WriteSection(writer, StringsSection, ValueKind.String, keys, values);
        writer.WriteEndObject();
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, ValueKind kind, string[] keys, Dictionary<string, Value> values)
    {
        writer.WriteStartObject(name);
        foreach (string key in keys)
        {
            Value value = values[key];
            if (value.Kind != kind)
                continue;
            switch (kind)
            {
                case ValueKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case ValueKind.Float:
                    writer.WriteNumber(key, value.Float);
                    break;
                default:
                    writer.WriteString(key, value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }
}
