using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kessark.Host.Platform;

/// <summary>
/// The analytics service: appends one JSON line per event to a file (analytics.jsonl in the data
/// folder). A file that cannot be written is reported once in the host log; the game goes on.
/// </summary>
public sealed class AnalyticsSink : EngineModule
{
    public const string FileName = "analytics.jsonl";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<DateTimeOffset> _now;
    private bool _failureReported;

    public AnalyticsSink(string filePath, Func<DateTimeOffset>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _now = now ?? (() => DateTimeOffset.UtcNow);
    }

    public string FilePath { get; }

    /// <summary>Events written so far.</summary>
    public int Written { get; private set; }

    /// <summary>A named event with whole-number parameters, written in the given order.</summary>
    public void CustomEvent(string name, params (string Key, int Value)[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        Append(name, parameters);
    }

    private void Append(string name, (string Key, int Value)[] parameters)
    {
        string line = Format(name, parameters);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (FileStream file = DataFile.OpenAppend(FilePath))
                file.Write(Utf8.GetBytes(line));
            Written++;
            _failureReported = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (_failureReported)
                return;
            _failureReported = true;
            HostLog.Warning($"[Analytics] Cannot write {FilePath}: {exception.Message}. Events are dropped until it can be written again.");
        }
    }

    private string Format(string name, (string Key, int Value)[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _now().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            foreach ((string key, int value) in parameters)
                json.WriteNumber(key, value);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
