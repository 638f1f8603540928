using System.Diagnostics;
using System.Globalization;

namespace Kessark.Bench;

/// <summary>
/// Start-up milestones of the game as a player sees them: the app is started as a new process (the
/// way a player starts it, without the build tools) with --startup-report, and each milestone is timed
/// from the moment the process was started until its line arrives. Windowed runs need a display;
/// headless runs always happen. Medians of several starts. The app is the one built beside the
/// benchmark, or the assembly named by $KESSARK_APP (a published build, say).
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Starts = 5;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(8);
    private static readonly string[] Milestones = ["window", "boot", "first-frame", "hand-over", "lobby-frame"];

    public string Name => "startup";

    public string Description => "seconds from process start to window, boot, first loading frame, hand-over and lobby frame";

    public void Run(BenchmarkOutput output)
    {
        string app = AppAssembly();
        string data = Path.Combine(Path.GetTempPath(), $"kessark-startup-{Environment.ProcessId}");
        Measure(output, app, data, "headless", headless: true);
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
            Measure(output, app, data, "windowed", headless: false);
        else
            output.Note("windowed: skipped, no DISPLAY");
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
    }

    private static void Measure(BenchmarkOutput output, string app, string data, string label, bool headless)
    {
        var samples = Milestones.ToDictionary(m => m, _ => new List<double>());
        for (int start = 0; start < Starts; start++)
        {
            foreach ((string milestone, double seconds) in StartOnce(app, data, headless))
                samples[milestone].Add(seconds);
        }
        foreach (string milestone in Milestones)
        {
            List<double> times = samples[milestone];
            if (times.Count == 0)
                output.Note($"{label}: {milestone}: not reached within {Patience.TotalSeconds:0} s");
            else
                output.Measure($"{label}: {milestone}", Median(times), "s");
        }
    }

    /// <summary>Starts the app once and collects its milestones until the lobby frame, the app's end or the patience runs out.</summary>
    private static List<(string Milestone, double Seconds)> StartOnce(string app, string data, bool headless)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in new[] { app, "--startup-report", "--seconds", Patience.TotalSeconds.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            start.ArgumentList.Add(argument);
        if (headless)
            start.ArgumentList.Add("--headless");
        var reached = new List<(string, double)>();
        long launched = Stopwatch.GetTimestamp();
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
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

    /// <summary>The app of $KESSARK_APP, else the one built beside this benchmark, in the same configuration.</summary>
    private static string AppAssembly()
    {
        if (Environment.GetEnvironmentVariable("KESSARK_APP") is { Length: > 0 } chosen)
            return File.Exists(chosen) ? chosen : throw new InvalidOperationException($"$KESSARK_APP names no file: {chosen}.");
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        DirectoryInfo? root = output;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Kessark.sln")))
            root = root.Parent;
        if (root is null)
            throw new InvalidOperationException($"No Kessark.sln above {output.FullName}.");
        string app = Path.Combine(root.FullName, "src", "Kessark.App", "bin", configuration, framework, "Kessark.App.dll");
        return File.Exists(app) ? app : throw new InvalidOperationException($"The app is not built at {app}.");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
