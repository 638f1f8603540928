using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace Kessark.Host.Platform;

/// <summary>
/// The file form: <c>{ "ints": {key: n}, "floats": {key: x}, "strings": {key: "text"} }</c>, UTF-8 with
/// or without a byte order mark. Sections the store does not know are kept as they are and written
/// back on every save. An entry of the wrong kind is dropped on its own, with a warning naming it;
/// a file that is not JSON text, not UTF-8, not valid Unicode, not a regular file or far too large
/// for a preference file is unreadable as a whole.
/// </summary>
public sealed partial class PreferenceStore
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    /// <summary>Far more than any preference file holds; a larger "file" is something else (or endless, like /dev/zero).</summary>
    private const long MaxFileBytes = 8 * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>Sections of the file this store does not know, as their JSON text, to be written back unchanged.</summary>
    private readonly SortedDictionary<string, string> _otherSections = new(StringComparer.Ordinal);

    /// <summary>What one readable file holds: its values, its other sections and the entries dropped as unusable.</summary>
    private sealed record FileContent(Dictionary<string, Value> Values, Dictionary<string, string> OtherSections, List<string> Dropped);

    /// <summary>The outcome of reading one file: its content, or why it could not be read (both null: no file).</summary>
    private readonly record struct ReadResult(FileContent? Content, string? Problem)
    {
        public bool IsMissing => Content is null && Problem is null;
    }

    private void Load()
    {
        ReadResult main = Read(FilePath);
        if (main.Content is not null)
        {
            Adopt(main.Content);
            _fileIsGood = true;
            if (main.Content.Dropped.Count > 0)
                HostLog.Warning($"Preferences: {FilePath}: {Dropped(main.Content)}; every other entry was kept.");
            return;
        }
        ReadResult backup = Read(BackupPath);
        if (main.IsMissing && backup.IsMissing)
            return;

        var report = new List<string>(4);
        report.Add(main.IsMissing ? $"{FilePath} is missing" : $"{FilePath} is unreadable ({main.Problem}); {SetAside(FilePath)}");
        if (backup.Content is not null)
        {
            Adopt(backup.Content);
            IsDirty = true;
            report.Add($"restored the values from the backup {BackupPath}");
            if (backup.Content.Dropped.Count > 0)
                report.Add($"the backup's {Dropped(backup.Content)}");
        }
        else if (backup.IsMissing)
            report.Add($"there is no backup {BackupPath}; starting with defaults");
        else
            report.Add($"the backup {BackupPath} is unreadable too ({backup.Problem}); {SetAside(BackupPath)}; starting with defaults");
        HostLog.Warning($"Preferences: {string.Join("; ", report)}.");
    }

    private void Adopt(FileContent content)
    {
        foreach ((string key, Value value) in content.Values)
            _values[key] = value;
        foreach ((string name, string json) in content.OtherSections)
            _otherSections[name] = json;
        if (content.Dropped.Count > 0)
            IsDirty = true;
    }

    private static string Dropped(FileContent content) =>
        $"dropped {string.Join(", ", content.Dropped)}";

    private static ReadResult Read(string path)
    {
        switch (KindOf(path, out long size))
        {
            case PathKind.Missing:
                return default;
            case PathKind.Directory:
                return new ReadResult(null, "it is a directory, not a file");
            case PathKind.Special:
                return new ReadResult(null, "it is not a regular file but a pipe, device or socket");
        }
        if (size > MaxFileBytes)
            return new ReadResult(null, $"it is {size} bytes, far larger than a preference file can be");
        try
        {
            ReadOnlySpan<byte> text = WithoutByteOrderMark(File.ReadAllBytes(path));
            if (!Utf8.IsValid(text))
                return new ReadResult(null, "it is not UTF-8 text");
            if (UndecodableText(text) is { } undecodable)
                return new ReadResult(null, undecodable);
            using JsonDocument document = JsonDocument.Parse(text.ToArray());
            return Parse(document.RootElement);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            return new ReadResult(null, exception.Message);
        }
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;

    /// <summary>Why a key or text of the file cannot be read as a string (a lone surrogate escape), else null.</summary>
    private static string? UndecodableText(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.PropertyName or JsonTokenType.String)
                    reader.GetString();
            }
            return null;
        }
        catch (InvalidOperationException exception)
        {
            return $"it holds a text that is not valid Unicode at byte {reader.TokenStartIndex} ({exception.Message})";
        }
    }

    private static ReadResult Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return new ReadResult(null, $"expected a JSON object, found {root.ValueKind}");
        var content = new FileContent(new Dictionary<string, Value>(StringComparer.Ordinal), new Dictionary<string, string>(StringComparer.Ordinal), []);
        foreach (JsonProperty section in root.EnumerateObject())
        {
            if (section.Name is not (IntsSection or FloatsSection or StringsSection))
                content.OtherSections[section.Name] = section.Value.GetRawText();
            else if (section.Value.ValueKind != JsonValueKind.Object)
                content.Dropped.Add($"the section \"{section.Name}\" (not a JSON object)");
            else
                ParseSection(section, content);
        }
        return new ReadResult(content, null);
    }

    private static void ParseSection(JsonProperty section, FileContent content)
    {
        foreach (JsonProperty entry in section.Value.EnumerateObject())
        {
            if (ParseValue(section.Name, entry.Value) is Value value)
                content.Values[entry.Name] = value;
            else
                content.Dropped.Add($"\"{entry.Name}\" in \"{section.Name}\" (not {Expected(section.Name)})");
        }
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
            if (Directory.Exists(path))
                Directory.Move(path, target);
            else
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
    private static void Write(string path, string backupPath, bool rotateBackup, Dictionary<string, Value> values, SortedDictionary<string, string> otherSections)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".tmp";
        string temporaryBackup = backupPath + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                    WriteFile(writer, values, otherSections);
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

    private static void WriteFile(Utf8JsonWriter writer, Dictionary<string, Value> values, SortedDictionary<string, string> otherSections)
    {
        string[] keys = [.. values.Keys];
        Array.Sort(keys, StringComparer.Ordinal);
        writer.WriteStartObject();
        WriteSection(writer, IntsSection, ValueKind.Int, keys, values);
        WriteSection(writer, FloatsSection, ValueKind.Float, keys, values);
        WriteSection(writer, StringsSection, ValueKind.String, keys, values);
        foreach ((string name, string json) in otherSections)
        {
            writer.WritePropertyName(name);
            writer.WriteRawValue(json);
        }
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
