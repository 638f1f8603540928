/*
 * Starts a copy of the built app with one content file damaged and checks that it refuses to run,
 * naming the file and the fault. AppCopy is a class fixture, so the cases share one copy on disk.
 * Each case therefore damages a file through Damage, which remembers the intact text, and Dispose
 * writes that text back before the next case starts.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Kessark.App;
using Kessark.Tests.Support;

namespace Kessark.Tests.EndToEnd;

/// <summary>A copy of the built app whose content files a test may damage.</summary>
public sealed class AppCopy : IDisposable
{
    /// <summary>
    /// Root's initializer has run before this body, so the target folder exists and is empty. The
    /// enumeration yields files only, which is why each file's directory is created first; creating
    /// one that exists does nothing.
    /// </summary>
    public AppCopy()
    {
        string built = System.IO.Path.GetDirectoryName(typeof(GameApp).Assembly.Location)!;
        foreach (string file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            string target = System.IO.Path.Combine(Root, System.IO.Path.GetRelativePath(built, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; } = Directory.CreateTempSubdirectory("kessark-app-").FullName;

    public string AppPath => System.IO.Path.Combine(Root, System.IO.Path.GetFileName(typeof(GameApp).Assembly.Location));

    public string Path(string asset) => System.IO.Path.Combine(Root, "assets", asset);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

/// <summary>Any broken content file ends a headless start at once with its message and exit code 1.</summary>
[Collection(SerialCollection.Name)]
public sealed class DamagedContentTests : IClassFixture<AppCopy>, IDisposable
{
    private const string Core = "config/CoreConfig.json";
    private const string Player = "config/gameplay/PlayerConfig.json";

    private readonly AppCopy _app;
    private readonly DataFolder _folder = new();
    /// <summary>
    /// Intact text by asset path, filled by Damage and written back by Dispose.
    /// </summary>
    private readonly Dictionary<string, string> _originals = [];

    public DamagedContentTests(AppCopy app) => _app = app;

    public void Dispose()
    {
        foreach ((string asset, string text) in _originals)
            File.WriteAllText(_app.Path(asset), text);
        _folder.Dispose();
    }

    /// <summary>
    /// Each row is an asset, a pattern, its replacement and a piece of the expected message. The
    /// pattern [^,]+ takes the value up to the next comma, so "WinGameTime": 2, would become
    /// "WinGameTime": "x",. The value 1e39 is valid JSON but beyond the range of a float.
    /// </summary>
    [Theory]
    [InlineData(Core, "^\\{", "{,", "a syntax error")]
    [InlineData(Core, "\"WinGameTime\": [^,]+", "\"WinGameTime\": \"x\"", "field 'WinGameTime': expected a finite number")]
    [InlineData(Core, "\"levels\": \\[[^\\]]*\\]", "\"levels\": []", "field 'levels': expected at least one level template")]
    [InlineData(Core, "\"FailGameTime\": [^,]+", "\"FailGameTime\": -1", "field 'FailGameTime'")]
    [InlineData(Core, "\"Level_01\"", "\"Level_Nowhere\"", "Level_Nowhere")]
    [InlineData(Core, "\"WinGameTime\": [^,]+", "\"WinGameTime\": NaN", "a syntax error")]
    [InlineData(Player, "\"CharacterSpeed\": [^,]+", "\"CharacterSpeed\": 1e39", "field 'CharacterSpeed'")]
    public async Task A_broken_content_file_ends_the_start_with_its_message_and_exit_code_1(string asset, string pattern, string replacement, string said)
    {
        Damage(asset, pattern, replacement);

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in new[] { _app.AppPath, "--headless", "--data-dir", _folder.Path })
            start.ArgumentList.Add(argument);
        using Process app = Process.Start(start)!;
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // The continuation turns a wait cancelled after 60 seconds into false instead of an
        // exception, so the process can still be killed below.
        bool ended = await app.WaitForExitAsync(limit.Token).ContinueWith(wait => wait.IsCompletedSuccessfully);
        // Must come before the read, which ends only when the process closes its error stream.
        if (!ended)
            app.Kill();
        string error = await app.StandardError.ReadToEndAsync();

        Assert.True(ended, "the process is still up");
        Assert.Equal(1, app.ExitCode);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("The game cannot start: ", line);
        Assert.Contains(_app.Path(asset), line);
        Assert.Contains(said, line);
    }

    private void Damage(string asset, string pattern, string replacement)
    {
        string path = _app.Path(asset);
        string text = File.ReadAllText(path);
        _originals.TryAdd(asset, text);
        string damaged = Regex.Replace(text, pattern, replacement, RegexOptions.None, TimeSpan.FromSeconds(1));
        // A pattern that matches nothing would leave the file intact and the case would test an
        // undamaged start, so that fails here.
        Assert.NotEqual(text, damaged);
        File.WriteAllText(path, damaged);
    }
}
