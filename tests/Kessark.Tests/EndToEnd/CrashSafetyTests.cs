using System.Diagnostics;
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
        using Process app = AppProcess.Start("--headless", "--autoplay", "1", "--data-dir", _folder.Path);
        var clock = Stopwatch.StartNew();
        // the continue of the win screen pays, then moves the level on: the moment the level is on disk, kill
        while (!app.HasExited && _folder.StoredInt("CurrentLevelNumber") <= 0 && clock.Elapsed < TimeSpan.FromSeconds(15))
            Thread.Sleep(1);
        bool killedWhileRunning = !app.HasExited;
        app.Kill();
        app.WaitForExit();

        Assert.True(killedWhileRunning, $"The app ended on its own first: {app.StandardError.ReadToEnd()}");
        Assert.Equal(100, _folder.StoredInt("Money"));
        Assert.Equal(1, _folder.StoredInt("CurrentLevelNumber"));
    }
}
