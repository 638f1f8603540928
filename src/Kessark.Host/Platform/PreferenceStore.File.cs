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

    /// <summary>How many other temporary names a save tries when something that is not a file holds the usual one.</summary>
    private const int MaxTemporaryNames = 16;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>The paths whose work-around was already reported.</summary>
    private readonly HashSet<string> _workaroundsReported = new(StringComparer.Ordinal);

    /// <summary>The good values of the backup as it was at load, for an entry found unusable later.</summary>
    private Dictionary<string, Value>? _backupValues;

    /// <summary>Sections of the file this store does not know, as their JSON text, to be written back unchanged.</summary>
    private readonly SortedDictionary<string, string> _otherSections = new(StringComparer.Ordinal);

    /// <summary>What one readable file holds: its values, its other sections and the entries dropped as unusable (described, and by key and kind).</summary>
    private sealed record FileContent(Dictionary<string, Value> Values, Dictionary<string, string> OtherSections, List<string> Dropped, List<(string Key, ValueKind Kind)> DroppedEntries);

    /// <summary>The outcome of reading one file: its content, or why it could not be read (both null: no file).</summary>
    private readonly record struct ReadResult(FileContent? Content, string? Problem)
    {
        public bool IsMissing => Content is null && Problem is null;
    }

    private void Load()
    {
        ReadResult main = Read(FilePath);
        ReadResult backup = Read(BackupPath);
        _backupValues = backup.Content?.Values;
        if (main.Content is not null)
        {
            Adopt(main.Content);
            _fileIsGood = true;
            if (main.Content.Dropped.Count > 0)
                RepairFromBackup(main.Content, backup.Content);
            return;
        }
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

    /// <summary>
    /// Entries dropped from a readable file take the backup's value where it holds a good one; a
    /// repaired file is never rotated over a good backup, so the backup keeps what the file lost.
    /// </summary>
    private void RepairFromBackup(FileContent main, FileContent? backup)
    {
        var restored = new List<string>(main.DroppedEntries.Count);
        foreach ((string key, ValueKind kind) in main.DroppedEntries)
        {
            if (backup is not null && backup.Values.TryGetValue(key, out Value good) && good.Kind == kind)
            {
                _values[key] = good;
                restored.Add($"\"{key}\"");
            }
        }
        if (backup is not null)
            _fileIsGood = false;
        string taken = restored.Count > 0 ? $"; took {string.Join(", ", restored)} from the backup {BackupPath}" : "";
        HostLog.Warning($"Preferences: {FilePath}: {Dropped(main)}{taken}; every other entry was kept.");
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
        switch (DataFile.KindOf(path, out long size))
        {
            case DataFileKind.Missing:
                return default;
            case DataFileKind.Directory:
                return new ReadResult(null, DataFile.IsDirectory);
            case DataFileKind.Special:
                return new ReadResult(null, DataFile.NotRegular);
        }
        if (size > MaxFileBytes)
            return new ReadResult(null, $"it is {size} bytes, far larger than a preference file can be");
        try
        {
            ReadOnlySpan<byte> text = WithoutByteOrderMark(ReadAll(path));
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

    /// <summary>The file's bytes, read through a handle checked to be a regular file, never more than a preference file can hold.</summary>
    private static byte[] ReadAll(string path)
    {
        using FileStream stream = DataFile.OpenRead(path);
        using var bytes = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            if (bytes.Length + read > MaxFileBytes)
                throw new IOException($"it is far larger than a preference file can be");
            bytes.Write(buffer, 0, read);
        }
        return bytes.ToArray();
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
        var content = new FileContent(new Dictionary<string, Value>(StringComparer.Ordinal), new Dictionary<string, string>(StringComparer.Ordinal), [], []);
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
            {
                content.Dropped.Add($"\"{entry.Name}\" in \"{section.Name}\" (not {Expected(section.Name)})");
                content.DroppedEntries.Add((entry.Name, KindOf(section.Name)));
            }
        }
    }

    private static Value? ParseValue(string section, JsonElement element) => section switch
    {
        IntsSection when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i) => Value.Of(i),
        FloatsSection when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f) && float.IsFinite(f) => Value.Of(f),
        StringsSection when element.ValueKind == JsonValueKind.String => Value.Of(element.GetString()!),
        _ => null,
    };

    private static ValueKind KindOf(string section) => section switch
    {
        IntsSection => ValueKind.Int,
        FloatsSection => ValueKind.Float,
        _ => ValueKind.String,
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
    /// file and the backup are complete. Something other than a file where a temporary file goes
    /// is stepped around under another name; one where the backup goes leaves the save without a
    /// backup. Either is said once.
    /// </summary>
    private void Write(bool rotateBackup)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        string temporary = FreeTemporary(FilePath);
        try
        {
            using (FileStream stream = DataFile.Create(temporary))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                    WriteFile(writer, _values, _otherSections);
                stream.Flush(flushToDisk: true);
            }
            if (rotateBackup && DataFile.KindOf(FilePath) == DataFileKind.RegularFile && BackupCanBeWritten())
                RotateBackup();
            File.Move(temporary, FilePath, overwrite: true);
        }
        finally
        {
            DeleteIfFile(temporary);
        }
    }

    private void RotateBackup()
    {
        string temporary = FreeTemporary(BackupPath);
        try
        {
            File.Copy(FilePath, temporary, overwrite: true);
            File.Move(temporary, BackupPath, overwrite: true);
        }
        finally
        {
            DeleteIfFile(temporary);
        }
    }

    /// <summary>The temporary name for <paramref name="target"/>: its ".tmp", or the first free other name when something that is not a file is in the way.</summary>
    private string FreeTemporary(string target)
    {
        string usual = target + ".tmp";
        if (IsFreeForAFile(usual))
            return usual;
        for (int n = 1; n <= MaxTemporaryNames; n++)
        {
            string other = $"{target}.{n}.tmp";
            if (!IsFreeForAFile(other))
                continue;
            ReportOnce(usual, $"{usual} is in the way ({Describe(DataFile.KindOf(usual))}); saving through {other} instead");
            return other;
        }
        throw new IOException($"{usual} and {MaxTemporaryNames} other temporary names are taken by things that are not files");
    }

    private bool BackupCanBeWritten()
    {
        DataFileKind kind = DataFile.KindOf(BackupPath);
        if (kind is DataFileKind.Missing or DataFileKind.RegularFile)
            return true;
        ReportOnce(BackupPath, $"{BackupPath} is in the way ({Describe(kind)}); saving without a backup until it is moved away");
        return false;
    }

    private void ReportOnce(string path, string message)
    {
        if (_workaroundsReported.Add(path))
            HostLog.Warning($"Preferences: {message}.");
    }

    private static bool IsFreeForAFile(string path) =>
        DataFile.KindOf(path) is DataFileKind.Missing or DataFileKind.RegularFile;

    private static string Describe(DataFileKind kind) => kind == DataFileKind.Directory ? DataFile.IsDirectory : DataFile.NotRegular;

    private static void DeleteIfFile(string path)
    {
        if (DataFile.KindOf(path) == DataFileKind.RegularFile)
            File.Delete(path);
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
