/*
 * Puts a named pipe or a folder where the preference store, the problem log or the analytics sink
 * wants its file, then checks that each carries on and warns once. Place creates the obstacle, and
 * WithoutHanging runs the write on another thread with a time limit, since opening a pipe with no
 * partner can block forever. The last test goes straight to DataFile.OpenAppend, with a pipe that
 * does have a reader.
 */
using System.Diagnostics;
using Kessark.Host.Platform;

namespace Kessark.Host.Tests.Platform;

/// <summary>
/// A pipe or a folder where a file of the data folder goes is never waited on: the save, the log
/// line or the event goes on at once, around it where it can, and the obstacle is named once.
/// </summary>
public sealed class DataFolderObstacleTests : IDisposable
{
    /// <summary>Far longer than any of these writes takes; past it the write hangs.</summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    private readonly PreferenceFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("prefs.json.tmp", "pipe", "saving through")]
    [InlineData("prefs.json.tmp", "directory", "saving through")]
    [InlineData("prefs.json.bak.tmp", "pipe", "saving through")]
    [InlineData("prefs.json.bak", "directory", "without a backup")]
    [InlineData("prefs.json.bak", "pipe", "without a backup")]
    public void Saves_step_around_a_pipe_or_folder_in_the_way_and_say_so_once(string name, string obstacle, string said)
    {
        // The first save runs with nothing in the way, so a good prefs.json exists and the later
        // saves have something to back up.
        var store = new PreferenceStore(_folder.FilePath);
        store.SetInt("Money", 1);
        Assert.True(store.Save());
        Place(Path.Combine(_folder.Directory, name), obstacle);

        // Three saves meet the same obstacle, so the single warning asserted below shows that it
        // is not repeated for each save.
        for (int money = 2; money <= 4; money++)
        {
            store.SetInt("Money", money);
            Assert.True(WithoutHanging(store.Save));
        }

        // A new store reads from disk, which proves that the last value, 4, reached the file and
        // not just memory.
        Assert.Equal(4, new PreferenceStore(_folder.FilePath).GetInt("Money"));
        Assert.Contains(said, Assert.Single(_folder.Warnings));
        Assert.Contains(name, _folder.Warnings[0]);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("directory")]
    public void The_log_file_in_the_way_is_reported_once_and_lines_still_show(string obstacle)
    {
        string path = Path.Combine(_folder.Directory, ProblemLog.FileName);
        Place(path, obstacle);
        var console = new StringWriter();
        using var log = new ProblemLog(path, console);

        WithoutHanging(() => { log.Write("Warning: one"); log.Write("Warning: two"); return true; });

        string[] shown = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The report goes to the same console as the log lines, so it is filtered out here and
        // counted on its own below.
        Assert.Equal(["Warning: one", "Warning: two"], shown.Where(line => !line.Contains("Could not write")));
        Assert.Single(shown, line => line.Contains($"Could not write the log file {path}"));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("directory")]
    public void The_analytics_file_in_the_way_drops_events_and_is_reported_once(string obstacle)
    {
        string path = Path.Combine(_folder.Directory, AnalyticsSink.FileName);
        Place(path, obstacle);
        var sink = new AnalyticsSink(path);

        WithoutHanging(() => { sink.CustomEvent("level_up", ("level", 2)); sink.CustomEvent("level_up", ("level", 3)); return true; });

        Assert.Equal(0, sink.Written);
        Assert.Contains("[Analytics] Cannot write", Assert.Single(_folder.Warnings));
    }

    [Fact]
    public void A_pipe_with_a_reader_at_the_other_end_is_still_not_written_into()
    {
        string path = Path.Combine(_folder.Directory, AnalyticsSink.FileName);
        Place(path, "pipe");
        // An open reader lets a write-only open of the pipe succeed at once, so a failed or
        // blocked open cannot be what protects the caller; the refusal has to come from looking at
        // the kind of file.
        using var reader = new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(OpenForReading(path), true), FileAccess.Read);

        var error = Assert.Throws<IOException>(() => DataFile.OpenAppend(path));

        Assert.Contains(DataFile.NotRegular, error.Message);
    }

    /// <summary>A non-blocking read end, so the test itself never waits for a writer.</summary>
    private static IntPtr OpenForReading(string path)
    {
        int descriptor = Open(path, NonBlocking);
        Assert.True(descriptor >= 0);
        return descriptor;
    }

    /// <summary>
    /// Used alone as the flags of open, it leaves the access mode at read-only, which is zero.
    /// </summary>
    private const int NonBlocking = 0x800;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open", CharSet = System.Runtime.InteropServices.CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open(string path, int flags);

    private static bool WithoutHanging(Func<bool> write)
    {
        // A blocked write holds up only the pool thread, so the test can fail with a message. An
        // exception inside the write comes out of Wait.
        Task<bool> task = Task.Run(write);
        Assert.True(task.Wait(HangLimit), "the write is still waiting");
        return task.Result;
    }

    private static void Place(string path, string obstacle)
    {
        // The inner folder keeps the obstacle from being empty, so a plain non-recursive delete
        // cannot clear it away.
        if (obstacle == "directory")
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        else
            Process.Start("mkfifo", path)!.WaitForExit();
    }
}
