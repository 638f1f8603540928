using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Kessark.Bench;

/// <summary>
/// Start-up milestones of the game as a player sees them: the published launcher is started as a new
/// process with --startup-report, and each milestone is timed from the moment the process was spawned
/// until its line arrives. Windowed runs need a display; headless runs always happen. Medians of several
/// starts. The app is first published as it is handed out (self-contained and precompiled, with this
/// platform's publish profile) into a temporary folder, unless $KESSARK_APP names a launcher (or an
/// assembly, started with dotnet). Also printed: how long after the authored fades (1 s to opaque after the
/// hand-over's start, 1 s back) the lobby was seen.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Starts = 5;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(8);
    private static readonly string[] Milestones = ["window", "boot", "first-frame", "bar-full", "hand-over", "lobby-frame", "lobby-seen"];

    /// <summary>Seconds of the fade back in that follows the hand-over (the fade to opaque comes before it).</summary>
    private const double FadeOutSeconds = 1.0;

    public string Name => "startup";

    public string Description => "seconds from the published launcher's spawn to window, boot, first loading frame, full bar, hand-over and lobby seen";

    public void Run(BenchmarkOutput output)
    {
        string? published = null;
        try
        {
            (string program, string[] arguments) = Launcher(output, ref published);
            string data = Path.Combine(Path.GetTempPath(), $"kessark-startup-{Environment.ProcessId}");
            Measure(output, program, arguments, data, "headless", headless: true);
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
                Measure(output, program, arguments, data, "windowed", headless: false);
            else
                output.Note("windowed: skipped, no DISPLAY");
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
        finally
        {
            if (published is not null)
                Directory.Delete(published, recursive: true);
        }
    }

    private static void Measure(BenchmarkOutput output, string program, string[] arguments, string data, string label, bool headless)
    {
        var samples = Milestones.ToDictionary(m => m, _ => new List<double>());
        var afterFades = new List<double>();
        for (int start = 0; start < Starts; start++)
        {
            List<(string Milestone, double Seconds)> reached = StartOnce(program, arguments, data, headless);
            foreach ((string milestone, double seconds) in reached)
                samples[milestone].Add(seconds);
            if (reached.Exists(r => r.Milestone == "hand-over") && reached.Exists(r => r.Milestone == "lobby-seen"))
                afterFades.Add(reached.Find(r => r.Milestone == "lobby-seen").Seconds - reached.Find(r => r.Milestone == "hand-over").Seconds - FadeOutSeconds);
        }
        foreach (string milestone in Milestones)
        {
            List<double> times = samples[milestone];
            if (times.Count == 0)
                output.Note($"{label}: {milestone}: not reached within {Patience.TotalSeconds:0} s");
            else
                output.Measure($"{label}: {milestone}", Kessark.Bench.Measure.Median(times), "s");
        }
        // headless frames are a fixed 1/60 s of game time drawn as fast as they can be, so the fades take no real time there
        if (afterFades.Count > 0 && !headless)
            output.Measure($"{label}: lobby seen after the authored fades end", Kessark.Bench.Measure.Median(afterFades), "s");
    }

    /// <summary>Starts the app once and collects its milestones until the lobby frame, the app's end or the patience runs out.</summary>
    private static List<(string Milestone, double Seconds)> StartOnce(string program, string[] arguments, string data, bool headless)
    {
        // a first start of a fresh data folder, as a new player's
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments.Concat(["--startup-report", "--seconds", Patience.TotalSeconds.ToString(CultureInfo.InvariantCulture), "--data-dir", data]))
            start.ArgumentList.Add(argument);
        if (headless)
            start.ArgumentList.Add("--headless");
        var reached = new List<(string, double)>();
        long launched = Stopwatch.GetTimestamp();
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} could not be started");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            double seconds = Stopwatch.GetElapsedTime(launched).TotalSeconds;
            string[] words = line.Split(' ');
            if (words.Length < 2 || words[0] != "startup")
                continue;
            reached.Add((words[1], seconds));
            if (words[1] == Milestones[^1])
                break;
        }
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        return reached;
    }

    /// <summary>The program to spawn and its first arguments: $KESSARK_APP, else a fresh published build of the app.</summary>
    private static (string Program, string[] Arguments) Launcher(BenchmarkOutput output, ref string? published)
    {
        if (Environment.GetEnvironmentVariable("KESSARK_APP") is { Length: > 0 } chosen)
        {
            if (!File.Exists(chosen))
                throw new InvalidOperationException($"$KESSARK_APP names no file: {chosen}.");
            return chosen.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? ("dotnet", [chosen]) : (chosen, []);
        }
        string app = Path.Combine(RepositoryRoot(), "src", "Kessark.App");
        string profile = PublishProfile(app);
        published = Directory.CreateTempSubdirectory("kessark-published-").FullName;
        var publish = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in new[] { "publish", app, $"-p:PublishProfile={profile}", $"-p:PublishDir={published}{Path.DirectorySeparatorChar}" })
            publish.ArgumentList.Add(argument);
        using Process process = Process.Start(publish) ?? throw new InvalidOperationException("dotnet could not be started");
        string log = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"Publishing the app failed:{Environment.NewLine}{log}");
        string launcher = Path.Combine(published, OperatingSystem.IsWindows() ? "Kessark.App.exe" : "Kessark.App");
        output.Note($"published launcher ({profile}): {launcher}");
        return (launcher, []);
    }

    /// <summary>The publish profile of the platform this runs on, as its players get the game.</summary>
    private static string PublishProfile(string app)
    {
        string system = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string profile = $"{system}-{RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";
        if (!File.Exists(Path.Combine(app, "Properties", "PublishProfiles", profile + ".pubxml")))
            throw new InvalidOperationException($"The app has no publish profile for {profile}; set $KESSARK_APP to a published launcher.");
        return profile;
    }

    /// <summary>The checkout above the benchmark's own folder, else above the working folder.</summary>
    private static string RepositoryRoot()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            DirectoryInfo? root = new(start);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Kessark.sln")))
                root = root.Parent;
            if (root is not null)
                return root.FullName;
        }
        throw new InvalidOperationException($"No Kessark.sln above {AppContext.BaseDirectory} or {Environment.CurrentDirectory}; set $KESSARK_APP to a published launcher.");
    }
}
