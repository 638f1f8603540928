using System.Diagnostics;
using Kessark.App;
using Kessark.Tests.Support;

namespace Kessark.Tests.EndToEnd;

/// <summary>The built app, killed outright right after a level is won, keeps what the win earned.</summary>
[Collection(SerialCollection.Name)]
public sealed class CrashSafetyTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_process_killed_just_after_the_win_screen_is_continued_keeps_the_new_money_and_level()
    {
        using Process app = AppProcess.Start("--headless", "--autoplay", "1", "--save-report", "--data-dir", _folder.Path);
        // the continue of the win screen pays, then moves the level on: at the first save that holds the new level, kill
        bool levelSaved = WaitForSave(app, () => _folder.StoredInt("CurrentLevelNumber") > 0);
        bool killedWhileRunning = !app.HasExited;
        app.Kill();
        app.WaitForExit();

        Assert.True(levelSaved, $"No save held the next level: {app.StandardError.ReadToEnd()}");
        Assert.True(killedWhileRunning, $"The app ended on its own first: {app.StandardError.ReadToEnd()}");
        Assert.Equal(100, _folder.StoredInt("Money"));
        Assert.Equal(1, _folder.StoredInt("CurrentLevelNumber"));
    }

    /// <summary>Reads the app's lines until a save after which <paramref name="holds"/> is true; false if the output ends first.</summary>
    private static bool WaitForSave(Process app, Func<bool> holds)
    {
        // a hung app is ended, so the output ends and the test fails instead of waiting for ever
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        using CancellationTokenRegistration ending = limit.Token.Register(app.Kill);
        while (app.StandardOutput.ReadLine() is { } line)
        {
            if (line == GameApp.SavedLine && holds())
                return true;
        }
        return false;
    }
}
