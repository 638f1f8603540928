/*
 * Runs command lines through the parser and CommandLine.Read and checks the resulting options,
 * their defaults and the reasons given for refusals. Successful cases discard the error and read
 * the options directly, so an unexpected refusal surfaces as a null reference. The last test calls
 * AppOptions directly, with an environment variable set for the time of the call.
 */
using Kessark.App;
using Kessark.Tests.Support;

namespace Kessark.Tests.App;

/// <summary>
/// xUnit doesn't run tests of one collection in parallel, which matters because XDG_DATA_HOME is
/// shared by the whole process.
/// </summary>
[Collection(SerialCollection.Name)]
public class CommandLineTests
{
    private static AppOptions? Read(string line, out string? error)
    {
        // Dropping empty entries turns an empty line into no arguments at all, rather than one
        // empty argument; the tests of defaults depend on that.
        string[] args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return CommandLine.Read(CommandLine.CreateRoot().Parse(args), out error);
    }

    [Fact]
    public void Options_are_read_and_screenshots_are_paired_with_their_times_in_time_order()
    {
        // The later screenshot comes first on purpose. Names and times pair up by position,
        // late.png with 5 and early.png with 1.5, and only then are the pairs sorted by time.
        AppOptions options = Read("--headless --frames 300 --window 1080x1920 --data-dir /tmp/k --screenshot late.png --at 5 --screenshot early.png --at 1.5", out _)!;

        Assert.True(options.Headless);
        Assert.Equal(300, options.Frames);
        Assert.Equal((1080, 1920), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.WindowSizeGiven);
        Assert.Equal("/tmp/k", options.DataDirectory);
        Assert.Equal(new[] { new ScreenshotRequest("early.png", 1.5f), new ScreenshotRequest("late.png", 5f) }, options.Screenshots);
    }

    /// <summary>
    /// A given seed wins with or without --headless; the fixed default applies when a headless run
    /// names none.
    /// </summary>
    [Theory]
    [InlineData("--seed 42", 42)]
    [InlineData("--headless --seed -7", -7)]
    [InlineData("--headless", Kessark.Host.RunSeeds.DefaultSeed)]
    public void The_run_seed_is_the_chosen_one_or_the_fixed_default_of_headless_runs(string line, int seed)
    {
        AppOptions options = Read(line, out _)!;

        Assert.Equal(seed, options.RunSeed);
    }

    /// <summary>
    /// With no --quality the level stays null, which keeps "not chosen" apart from each real level.
    /// </summary>
    [Theory]
    [InlineData("--quality ultra", Veltrane.GameGraphics.Quality.Ultra)]
    [InlineData("--quality Low", Veltrane.GameGraphics.Quality.Low)]
    [InlineData("--quality MEDIUM", Veltrane.GameGraphics.Quality.Medium)]
    [InlineData("", null)]
    public void The_quality_level_is_read_in_any_case(string line, Veltrane.GameGraphics.Quality? quality)
    {
        Assert.Equal(quality, Read(line, out _)!.Quality);
    }

    /// <summary>
    /// The first case leaves out --pilot and shows that Fight is the default.
    /// </summary>
    [Theory]
    [InlineData("--autoplay 3", Kessark.Content.Autoplay.AutoplayPilot.Fight)]
    [InlineData("--autoplay 3 --pilot idle", Kessark.Content.Autoplay.AutoplayPilot.Idle)]
    [InlineData("--autoplay 3 --pilot Random", Kessark.Content.Autoplay.AutoplayPilot.Random)]
    [InlineData("--autoplay 3 --pilot FIGHT", Kessark.Content.Autoplay.AutoplayPilot.Fight)]
    public void The_built_in_players_pilot_is_read_in_any_case(string line, Kessark.Content.Autoplay.AutoplayPilot pilot)
    {
        Assert.Equal(pilot, Read(line, out _)!.Pilot);
    }

    [Fact]
    public void Defaults_are_a_portrait_window_and_the_users_data_folder()
    {
        AppOptions options = Read("", out _)!;
        Assert.False(options.Headless);
        Assert.Equal((540, 960), (options.WindowWidth, options.WindowHeight));
        // Tells the default size from the same size asked for with --window.
        Assert.False(options.WindowSizeGiven);
        Assert.EndsWith("kessark", options.DataDirectory);
    }

    /// <summary>
    /// 10x10 has the right form but is refused with the same message as a malformed size. The
    /// numbers 3 and 1 are refused as names because enum parsing in .NET would otherwise take them
    /// as values. The last case is a valid pilot that lacks the --autoplay it depends on.
    /// </summary>
    [Theory]
    [InlineData("--window 12", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window 540x", "--window expects WIDTHxHEIGHT")]
    [InlineData("--window 10x10", "--window expects WIDTHxHEIGHT")]
    [InlineData("--screenshot a.png", "Each --screenshot needs one --at")]
    [InlineData("--at 3", "Each --screenshot needs one --at")]
    [InlineData("--frames 0", "positive")]
    [InlineData("--seconds -1", "positive")]
    [InlineData("--quality best", "--quality takes low, medium, high or ultra")]
    [InlineData("--quality 3", "--quality takes low, medium, high or ultra")]
    [InlineData("--autoplay 3 --pilot lazy", "--pilot takes fight, idle or random, got 'lazy'")]
    [InlineData("--autoplay 3 --pilot 1", "--pilot takes fight, idle or random")]
    [InlineData("--pilot idle", "--pilot needs --autoplay")]
    public void Unusable_options_are_refused_with_a_reason(string line, string expected)
    {
        Assert.Null(Read(line, out string? error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void The_data_folder_follows_xdg_data_home()
    {
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // An absolute path is followed, with the application's own folder added beneath it.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/saves");
            Assert.Equal(Path.Combine("/srv/saves", "kessark"), AppOptions.DefaultDataDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
