/*
 * Declares the app's options with System.CommandLine and turns a parse result into a checked
 * AppOptions. CreateRoot registers the static option objects, and Read looks values up through
 * those same objects, so its parse result must come from a command that CreateRoot built. Options
 * holding numbers or names from a list are declared as text and parsed here, so the culture is
 * fixed and the refusals are worded here. Read stops at the first refusal and returns null with
 * that one reason. In the small readers an absent option succeeds with null or a default.
 */
using System.CommandLine;
using System.Globalization;
using Kessark.Host.Input;
using Veltrane.GameGraphics;

namespace Kessark.App;

/// <summary>Parses the command line into <see cref="AppOptions"/>. Numbers are read the same way in every locale.</summary>
public static class CommandLine
{
    /// <summary>The longest run, and the latest screenshot, the options accept: eleven and a half days.</summary>
    public const double MaxSeconds = 1_000_000;

    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (deterministic 1/60 s frames, 1080 x 1920 virtual screen unless --window is given)." };
    private static readonly Option<string?> Frames = new("--frames") { Description = "Quit after N frames.", HelpName = "N" };
    private static readonly Option<string?> Seconds = new("--seconds") { Description = "Quit after S seconds of game-loop time.", HelpName = "S" };
    /// <summary>
    /// Screenshot and At are two separate lists matched by position: the first --at belongs to the
    /// first --screenshot, whatever stands between them on the command line.
    /// </summary>
    private static readonly Option<string[]> Screenshot = new("--screenshot") { Description = "Save a PNG of the window to FILE (repeatable; pair each with --at)." };
    private static readonly Option<string[]> At = new("--at") { Description = "Seconds at which the matching --screenshot is taken.", HelpName = "S" };
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder of the saved preferences." };
    private static readonly Option<string?> Window = new("--window") { Description = "Window size WxH (default 540x960)." };
    private static readonly Option<string?> Demo = new("--demo") { Description = "Show a built-in showcase scene instead of the game." };
    private static readonly Option<string?> Seed = new("--seed") { Description = "The run's random seed (headless runs use a fixed one), so a run repeats exactly.", HelpName = "N" };
    private static readonly Option<string?> Autoplay = new("--autoplay") { Description = "A built-in player plays N levels unattended, prints one line per level and quits.", HelpName = "N" };
    private static readonly Option<string?> AutoplayShots = new("--autoplay-shots") { Description = "With --autoplay: save a PNG into DIR each time a screen is reached (lobby-1.png, fail-2.png, ...)." };
    /// <summary>
    /// No default is declared, so null means the option was not given. TryReadDevice needs that
    /// difference to refuse the option when --autoplay is missing, and Pilot depends on it in the
    /// same way in CheckAutoplay.
    /// </summary>
    private static readonly Option<string?> AutoplayDevice = new("--autoplay-device") { Description = "With --autoplay: what the built-in player plays with: mouse (default), keyboard or pad.", HelpName = "DEVICE" };
    private static readonly Option<bool> NoWindowEvents = new("--no-window-events") { Description = "Read input only through raylib's per-frame state, as on Windows and macOS, instead of the X window's own events." };
    private static readonly Option<string?> Pilot = new("--pilot") { Description = "With --autoplay: how the built-in player plays: fight (the default), idle (never fights) or random.", HelpName = "fight|idle|random" };
    private static readonly Option<string?> StateFile = new("--state-file") { Description = "Rewrite FILE once a second with what is seen: the top window and its seen alpha.", HelpName = "FILE" };
    private static readonly Option<bool> Dev = new("--dev") { Description = "Developer mode: F1 opens and closes the dev panel." };
    private static readonly Option<string?> QualityLevel = new("--quality") { Description = "Quality level for this run: low, medium, high or ultra (the stored choice is left as it is).", HelpName = "LEVEL" };
    private static readonly Option<bool> StartupReport = new("--startup-report") { Description = "Print each start-up milestone (seconds since the process started) on the standard output." };
    private static readonly Option<bool> SaveReport = new("--save-report") { Description = "Print \"saved\" on the standard output each time the preferences have been written to disk." };

    public static RootCommand CreateRoot()
    {
        var root = new RootCommand("Kessark: forge a sword, then slice through waves of enemies.");
        // The parser recognises an option only once it has been added to the root, so a new field
        // above needs registering here or below as well as reading in Read.
        foreach (Option option in new Option[] { Headless, Frames, Seconds, Screenshot, At, DataDir, Window, Demo, Dev, QualityLevel, StartupReport })
            root.Options.Add(option);
        root.Options.Add(Seed);
        root.Options.Add(Autoplay);
        root.Options.Add(AutoplayShots);
        root.Options.Add(AutoplayDevice);
        root.Options.Add(NoWindowEvents);
        root.Options.Add(Pilot);
        root.Options.Add(StateFile);
        root.Options.Add(SaveReport);
        return root;
    }

    /// <summary>The parser's own complaints (an unknown option, a missing value) as one line.</summary>
    public static string ParseErrors(ParseResult result) =>
        $"{string.Join(" ", result.Errors.Select(e => e.Message.ReplaceLineEndings(" ").Trim()))} See --help.";

    /// <summary>Reads the options; returns null and writes the reason to <paramref name="error"/> when they are not usable.</summary>
    public static AppOptions? Read(ParseResult result, out string? error)
    {
        string[] shots = result.GetValue(Screenshot) ?? Array.Empty<string>();
        string[] times = result.GetValue(At) ?? Array.Empty<string>();
        // ReadScreenshots indexes both arrays with one counter, so equal lengths must be settled
        // before it is called.
        if (shots.Length != times.Length)
        {
            error = $"Each --screenshot needs one --at (got {shots.Length} screenshot(s) and {times.Length} time(s)).";
            return null;
        }
        int? frames = null;
        if (result.GetValue(Frames) is { } framesText)
        {
            // NumberStyles.None admits digits only: "60" passes, while "+60", "-1", " 60" and
            // "1,000" fail to parse. Zero does parse and is turned away by the second test, and a
            // number above int.MaxValue fails like any other bad text.
            if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value <= 0)
            {
                error = $"--frames takes a positive whole number of frames, got '{framesText}'.";
                return null;
            }
            frames = value;
        }
        float? seconds = null;
        if (result.GetValue(Seconds) is { } secondsText)
        {
            // TryParseSeconds accepts 0, which suits a screenshot time but not the length of a
            // run, so zero is refused here. The test is made on the float, so a positive text too
            // small for one, such as "1e-60", has become 0 and is refused too.
            if (!TryParseSeconds(secondsText, out float value) || value <= 0f)
            {
                error = $"--seconds takes a positive number of seconds up to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}, got '{secondsText}'.";
                return null;
            }
            seconds = value;
        }
        // Comes after --seconds has been read, because each screenshot time is compared with the
        // end of the run.
        ScreenshotRequest[]? screenshots = ReadScreenshots(shots, times, seconds, out error);
        if (screenshots is null)
            return null;
        // The chain stops at the first reader that refuses, so its message is the one left in
        // error. When they all accept, the last has set error to null, and a successful Read hands
        // that back. The order matters: --autoplay has to be read before the two checks that take
        // its value. A seed may be negative, whereas --autoplay starts at 1.
        if (!TryReadWhole(result.GetValue(Seed), "--seed", int.MinValue, out int? seed, out error)
            || !TryReadWhole(result.GetValue(Autoplay), "--autoplay", 1, out int? autoplay, out error)
            || !CheckAutoplay(result, autoplay, out error)
            || !TryReadDevice(result, autoplay, out InputDevice device, out error)
            || !TryReadPilot(result, out Content.Autoplay.AutoplayPilot pilot, out error))
            return null;
        int width = AppOptions.DefaultWidth;
        int height = AppOptions.DefaultHeight;
        string? window = result.GetValue(Window);
        // Without --window the && stops before TryParseSize, so the default size stands. Once
        // called, it overwrites both numbers even when it fails, but then Read returns null and
        // they go unused.
        if (window is not null && !TryParseSize(window, out width, out height))
        {
            error = $"--window expects WIDTHxHEIGHT such as 540x960, got '{window}'.";
            return null;
        }
        Quality? quality = null;
        if (result.GetValue(QualityLevel) is { } qualityText)
        {
            if (!QualityOverride.TryParse(qualityText, out Quality level))
            {
                error = $"--quality takes low, medium, high or ultra, got '{qualityText}'.";
                return null;
            }
            quality = level;
        }
        // WindowSizeGiven is recorded apart from the size because "--window 540x960" gives the
        // same numbers as leaving the option out.
        return new AppOptions
        {
            Headless = result.GetValue(Headless),
            Frames = frames,
            Seconds = seconds,
            Screenshots = screenshots,
            DataDirectory = result.GetValue(DataDir) ?? AppOptions.DefaultDataDirectory(),
            WindowWidth = width,
            WindowHeight = height,
            WindowSizeGiven = window is not null,
            Demo = result.GetValue(Demo),
            Seed = seed,
            Dev = result.GetValue(Dev),
            Autoplay = autoplay,
            AutoplayShots = result.GetValue(AutoplayShots),
            AutoplayDevice = device,
            ReadWindowEvents = !result.GetValue(NoWindowEvents),
            Pilot = pilot,
            StateFile = result.GetValue(StateFile),
            ReportStartup = result.GetValue(StartupReport),
            ReportSaves = result.GetValue(SaveReport),
            Quality = quality,
        };
    }

    /// <summary>A finite number of seconds from 0 to <see cref="MaxSeconds"/>, written with a decimal point in any locale.</summary>
    public static bool TryParseSeconds(string text, out float seconds)
    {
        seconds = 0f;
        // NumberStyles.Float allows an exponent, so "1e3" gives 1000, but no thousands separator,
        // so "1,5" is refused. The IsFinite test is needed for NaN, which double.TryParse accepts
        // and which would pass the range pattern, since both of its comparisons are false for NaN.
        // The range is checked on the double, before narrowing to float.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value) || value is < 0 or > MaxSeconds)
            return false;
        seconds = (float)value;
        return true;
    }

    /// <summary>
    /// Reads an optional whole number of at least <paramref name="minimum"/>, the same way in every
    /// locale; a refusal names the option and what was found.
    /// </summary>
    private static bool TryReadWhole(string? text, string option, int minimum, out int? value, out string? error)
    {
        value = null;
        error = null;
        if (text is null)
            return true;
        bool whole = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number)
            || System.Numerics.BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        // The comparison is made on a long, before the cast, so a number too big for int can be
        // refused for its range instead of wrapping. "--autoplay 3000000000" is told the range
        // from 1 to 2147483647, while "--autoplay ten" is told that a whole number was expected.
        if (whole && number >= minimum && number <= int.MaxValue)
        {
            value = (int)number;
            return true;
        }
        string range = $"from {minimum.ToString(CultureInfo.InvariantCulture)} to {int.MaxValue.ToString(CultureInfo.InvariantCulture)}";
        error = whole ? $"{option}: expected a whole number {range}, found {text}." : $"{option}: expected a whole number, found \"{text}\".";
        return false;
    }

    /// <summary>
    /// Refuses options that clash with --autoplay or mean nothing without it. The arms are tried in
    /// order and the first match gives the message, so --autoplay-shots and --pilot without
    /// --autoplay name only --autoplay-shots. The matching rule for --autoplay-device is in
    /// TryReadDevice.
    /// </summary>
    private static bool CheckAutoplay(ParseResult result, int? levels, out string? error)
    {
        error = levels switch
        {
            not null when result.GetValue(Demo) is not null => "--autoplay plays the game; it cannot be combined with --demo.",
            null when result.GetValue(AutoplayShots) is not null => "--autoplay-shots needs --autoplay.",
            null when result.GetValue(Pilot) is not null => "--pilot needs --autoplay.",
            _ => null,
        };
        return error is null;
    }

    private static bool TryReadPilot(ParseResult result, out Content.Autoplay.AutoplayPilot pilot, out string? error)
    {
        string? text = result.GetValue(Pilot);
        pilot = Content.Autoplay.AutoplayPilot.Fight;
        error = null;
        if (text is null)
            return true;
        // An unknown name maps to null, not to a member, so it can be told apart from a real
        // choice; case is ignored, so "IDLE" works. Whether --autoplay was given is not asked
        // here, because CheckAutoplay has settled it earlier in Read's chain.
        Content.Autoplay.AutoplayPilot? named = text.ToLowerInvariant() switch
        {
            "fight" => Content.Autoplay.AutoplayPilot.Fight,
            "idle" => Content.Autoplay.AutoplayPilot.Idle,
            "random" => Content.Autoplay.AutoplayPilot.Random,
            _ => null,
        };
        if (named is { } chosen)
            pilot = chosen;
        else
            error = $"--pilot takes fight, idle or random, got '{text}'.";
        return error is null;
    }

    private static bool TryReadDevice(ParseResult result, int? autoplay, out InputDevice device, out string? error)
    {
        string? text = result.GetValue(AutoplayDevice);
        device = InputDevice.Pointer;
        error = null;
        if (text is null)
            return true;
        // The missing --autoplay is tested before the name, so "--autoplay-device foo" on its own
        // is told about --autoplay and not about "foo". The cast on null makes the switch
        // nullable, which lets an unknown name fall through to the last branch.
        if (autoplay is null)
            error = "--autoplay-device needs --autoplay.";
        else if (text.ToLowerInvariant() switch { "mouse" => InputDevice.Pointer, "keyboard" => InputDevice.Keyboard, "pad" => InputDevice.Gamepad, _ => (InputDevice?)null } is { } chosen)
            device = chosen;
        else
            error = $"--autoplay-device takes mouse, keyboard or pad, got '{text}'.";
        return error is null;
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = 0;
        height = 0;
        // Lower-casing lets "540X960" through, and the text must split into exactly two parts;
        // "540x" does, but its empty second part fails to parse. Both sides must lie from 64 to
        // 8192, bounds included. Use the sizes only when the result is true: "32x960" returns
        // false with width 32 and height 960 already set.
        string[] parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }

    /// <summary>Pairs each screenshot with its time, in time order; a time that is no number or lies past the end of the run is refused.</summary>
    private static ScreenshotRequest[]? ReadScreenshots(string[] shots, string[] times, float? runSeconds, out string? error)
    {
        error = null;
        // With no screenshots this is an empty array and the loop is skipped, so a null result is
        // kept for a refusal.
        var requests = new ScreenshotRequest[shots.Length];
        for (int i = 0; i < shots.Length; i++)
        {
            if (!TryParseSeconds(times[i], out float at))
            {
                error = $"--at takes a number of seconds from 0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}, got '{times[i]}' for --screenshot {shots[i]}.";
                return null;
            }
            // Without --seconds runSeconds is null and this comparison is false, so no time counts
            // as too late. A time equal to the end is accepted: with --seconds 10, 10 passes and
            // 10.5 is refused. Being true also proves that runSeconds has a value, which the
            // message reads.
            if (at > runSeconds)
            {
                error = $"--screenshot {shots[i]} --at {times[i]} lies past the end of the run (--seconds {runSeconds.Value.ToString(CultureInfo.InvariantCulture)}).";
                return null;
            }
            requests[i] = new ScreenshotRequest(shots[i], at);
        }
        // OrderBy is a stable sort, so screenshots asked for at the same second keep their
        // command-line order. Sorting comes after pairing, since the pairs are matched by their
        // place on the command line.
        return requests.OrderBy(s => s.AtSeconds).ToArray();
    }
}
