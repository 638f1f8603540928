/*
 * Starts real app processes on one data folder to check that only one may use it at a time, and
 * that a killed process does not leave it blocked. The order matters: the second start must happen
 * while the first is alive, and the third only after the first is gone.
 */
using System.Diagnostics;
using Kessark.App;
using Kessark.Host.Platform;
using Kessark.Tests.Support;

namespace Kessark.Tests.EndToEnd;

/// <summary>Two games on one data folder: the second says so and leaves, unless the first has died.</summary>
[Collection(SerialCollection.Name)]
public sealed class SharedDataFolderTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_game_on_a_folder_in_use_exits_with_one_line_and_one_after_a_killed_first_runs()
    {
        using Process first = AppProcess.Start("--headless", "--data-dir", _folder.Path);
        var clock = Stopwatch.StartNew();
        // The preference file appearing is taken as the sign that the first game has the folder.
        while (!first.HasExited && !File.Exists(PreferenceStore.ResolveFilePath(_folder.Path)) && clock.Elapsed < TimeSpan.FromSeconds(30))
            Thread.Sleep(10);
        // The message is evaluated even when the check passes, and reading the error stream of a
        // running process would block.
        Assert.False(first.HasExited, first.HasExited ? first.StandardError.ReadToEnd() : "");

        (int refusedCode, string refusedError) = RunToEnd("--headless", "--frames", "5", "--data-dir", _folder.Path);
        first.Kill();
        // Kill does not wait for the process to end, so the next start has to.
        first.WaitForExit();
        (int code, string error) = RunToEnd("--headless", "--frames", "5", "--data-dir", _folder.Path);

        Assert.Equal(GameApp.ExitDataFolderInUse, refusedCode);
        Assert.Equal($"The data folder {_folder.Path} is in use by another game that is running; close that one first, or give this one another folder with --data-dir.", refusedError.Trim());
        Assert.Equal((0, ""), (code, error.Trim()));
    }

    private static (int Code, string Error) RunToEnd(params string[] arguments)
    {
        using Process app = AppProcess.Start(arguments);
        string error = app.StandardError.ReadToEnd();
        app.WaitForExit();
        return (app.ExitCode, error);
    }
}
