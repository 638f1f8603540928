using System.Diagnostics;

namespace Kessark.Host.Platform;

/// <summary>
/// Opens a web address in the desktop's browser through the platform's opener program
/// (xdg-open on Linux, open on macOS, explorer on Windows), started directly with the address as
/// its one argument, never through a shell. Only absolute http and https addresses are opened.
/// </summary>
public sealed class WebOpener : EngineModule
{
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly Func<string, string?> _findProgram;

    public WebOpener()
        : this(StartProcess, FindOnPath)
    {
    }

    /// <param name="start">Starts the opener; false when it could not be started.</param>
    /// <param name="findProgram">The full path of a program, or null when it is not installed.</param>
    public WebOpener(Func<ProcessStartInfo, bool> start, Func<string, string?> findProgram)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(findProgram);
        _start = start;
        _findProgram = findProgram;
    }

    /// <summary>The opener program of this platform.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Opens <paramref name="address"/>; false, with a log line saying why, when it was refused or could not be opened.</summary>
    public bool TryOpen(string? address)
    {
        if (!IsWebAddress(address, out Uri? uri))
        {
            HostLog.Warning($"[WebOpener] Refused to open \"{address}\": only absolute http and https addresses are opened.");
            return false;
        }
        string? opener = _findProgram(OpenerProgram);
        if (opener is null)
        {
            HostLog.Warning($"[WebOpener] Cannot open {uri.AbsoluteUri}: the program {OpenerProgram} is not installed.");
            return false;
        }
        var startInfo = new ProcessStartInfo(opener) { UseShellExecute = false };
        startInfo.ArgumentList.Add(uri.AbsoluteUri);
        if (_start(startInfo))
            return true;
        HostLog.Warning($"[WebOpener] Cannot open {uri.AbsoluteUri}: {opener} did not start.");
        return false;
    }

    public static bool IsWebAddress(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        uri = parsed;
        return true;
    }

    private static bool StartProcess(ProcessStartInfo startInfo)
    {
        try
        {
            using Process? process = Process.Start(startInfo);
            return process is not null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            HostLog.Warning($"[WebOpener] {startInfo.FileName}: {exception.Message}");
            return false;
        }
    }

    /// <summary>Searches the folders of PATH for <paramref name="program"/>.</summary>
    private static string? FindOnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
            return null;
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(folder))
                continue;
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
