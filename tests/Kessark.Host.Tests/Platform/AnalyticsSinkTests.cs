/*
 * Runs an AnalyticsSink in a temporary folder with a fixed clock, checking the JSON lines it
 * appends and what it does when its path cannot be opened. The constructor silences the shared
 * HostLog and records its messages in a list, so a test can count the reports. Dispose detaches
 * the recorder, restores the output setting and deletes the folder.
 */
using System.Text.Json;
using Kessark.Host.Platform;

namespace Kessark.Host.Tests.Platform;

public sealed class AnalyticsSinkTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);
    private readonly string _folder = Directory.CreateTempSubdirectory("kessark-analytics-").FullName;
    private readonly List<string> _log = [];

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the setting from before
    /// output is turned off.
    /// </summary>
    private readonly bool _outputWasEnabled = HostLog.OutputEnabled;

    public AnalyticsSinkTests()
    {
        HostLog.OutputEnabled = false;
        HostLog.MessageReceived += Record;
    }

    public void Dispose()
    {
        HostLog.MessageReceived -= Record;
        HostLog.OutputEnabled = _outputWasEnabled;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Each_event_is_appended_as_one_json_line_with_its_parameters()
    {
        // The "data" subfolder does not exist yet, so the sink has to create it.
        var sink = new AnalyticsSink(Path.Combine(_folder, "data", AnalyticsSink.FileName), () => Noon);

        sink.CustomEvent("Level_start", ("level", 3));
        sink.CustomEvent("level_up", ("level", 4));

        // ReadAllLines would silently skip a byte order mark, so the first raw byte is checked.
        Assert.Equal((byte)'{', File.ReadAllBytes(sink.FilePath)[0]);
        string[] lines = File.ReadAllLines(sink.FilePath);
        Assert.Equal("{\"time\":\"2026-12-24T12:00:00.000Z\",\"event\":\"Level_start\",\"level\":3}", lines[0]);
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal(("level_up", 4), (second.RootElement.GetProperty("event").GetString(), second.RootElement.GetProperty("level").GetInt32()));
        Assert.Equal(2, sink.Written);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_events_are_dropped_without_an_error()
    {
        // A directory at the file's own path makes opening it fail.
        string blocked = Path.Combine(_folder, "taken");
        Directory.CreateDirectory(blocked);
        var sink = new AnalyticsSink(blocked, () => Noon);

        sink.CustomEvent("Level_fail", ("level", 1));
        sink.CustomEvent("Level_fail", ("level", 1));

        Assert.Single(_log, line => line.Contains("[Analytics] Cannot write"));
        Assert.Equal(0, sink.Written);
    }

    private void Record(string message, string stackTrace, LogKind kind) => _log.Add(message);
}
