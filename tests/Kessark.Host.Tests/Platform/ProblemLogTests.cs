/*
 * Checks the problem log end to end: lines go in through HostLog or straight through Write, and
 * the tests read them back from a StringWriter that stands for the console and from the file on
 * disk. A test instance gets its own temporary directory, deleted again in Dispose, so the files
 * of one test can't affect another. The log has to be disposed before that deletion, which the
 * using statements see to.
 */
using Kessark.Host.Platform;

namespace Kessark.Host.Tests.Platform;

/// <summary>Warnings and errors reach the user on standard error and in a small rotated log file.</summary>
public sealed class ProblemLogTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("kessark-log-").FullName;
    private readonly StringWriter _console = new();

    /// <summary>
    /// Nothing here creates the "data" folder, so the log has to make it on its own before it can
    /// write the file.
    /// </summary>
    private string LogPath => Path.Combine(_directory, "data", ProblemLog.FileName);

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void With_the_sink_installed_problems_show_as_one_line_each_even_with_the_output_switched_off()
    {
        // The sink and the output switch are static, so both are put back in the finally block;
        // otherwise a failure here would leak into other tests.
        bool output = HostLog.OutputEnabled;
        using var log = new ProblemLog(LogPath, _console);
        HostLog.ProblemSink = log;
        HostLog.OutputEnabled = false;
        try
        {
            HostLog.Info("only chatter");
            // The line break inside the message must come out as a space, since a problem takes
            // exactly one line.
            HostLog.Warning("Preferences: could not save\nthe file");
            HostLog.Error("Could not save the screenshot 'a.png': denied");
        }
        finally
        {
            HostLog.ProblemSink = null;
            HostLog.OutputEnabled = output;
        }

        string[] shown = Lines(_console.ToString());
        Assert.Contains("Warning: Preferences: could not save the file", shown);
        Assert.Contains("Error: Could not save the screenshot 'a.png': denied", shown);
        Assert.DoesNotContain(shown, line => line.Contains("only chatter"));
        string[] kept = File.ReadAllLines(LogPath);
        Assert.Contains(kept, line => line.EndsWith(" Warning: Preferences: could not save the file"));
        Assert.Contains(kept, line => line.EndsWith(" Error: Could not save the screenshot 'a.png': denied"));
    }

    [Fact]
    public void The_file_is_rotated_once_it_grows_past_its_limit_and_stays_small()
    {
        using var log = new ProblemLog(LogPath, TextWriter.Null);
        // The running number keeps neighbouring lines different, so they aren't folded into a
        // repeat count. At a little over 1000 characters a line, 700 lines come to more than
        // 700,000 characters.
        string line = "Warning: " + new string('x', 1000);
        for (int i = 0; i < 700; i++)
            log.Write($"{line} {i}");

        Assert.True(new FileInfo(LogPath).Length <= ProblemLog.MaxFileBytes);
        // Length throws for a missing file, so this also proves that a rotation took place.
        Assert.True(new FileInfo(log.RotatedPath).Length <= ProblemLog.MaxFileBytes);
        Assert.EndsWith(" 699", File.ReadAllLines(LogPath)[^1]);
        Assert.False(File.Exists(log.RotatedPath + ".1"));
    }

    [Fact]
    public void A_line_repeated_back_to_back_is_written_once_with_its_count()
    {
        using (var log = new ProblemLog(LogPath, _console))
        {
            // The first of the 60 lines is shown and the other 59 are only counted; the count
            // comes out when a different line arrives. No line follows the last repeat, so its
            // count is read after the log is disposed.
            for (int i = 0; i < 60; i++)
                log.Write("Exception: NullReferenceException: every frame");
            log.Write("Warning: something else");
            log.Write("Warning: something else");
        }

        Assert.Equal(
            ["Exception: NullReferenceException: every frame", "(the line above came 59 more times)", "Warning: something else", "(the line above came 1 more time)"],
            Lines(_console.ToString()));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_reported_once_and_the_lines_still_show()
    {
        // A plain file with the folder's name makes creating the log file fail.
        File.WriteAllText(Path.Combine(_directory, "data"), "a file where the folder should be");
        using var log = new ProblemLog(LogPath, _console);
        log.Write("Warning: one");
        log.Write("Warning: two");

        string[] shown = Lines(_console.ToString());
        Assert.Equal("Warning: one", shown[0]);
        Assert.StartsWith($"Warning: Could not write the log file {LogPath}", shown[1]);
        Assert.Equal("Warning: two", shown[2]);
        Assert.Equal(3, shown.Length);
    }

    private static string[] Lines(string text) => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
