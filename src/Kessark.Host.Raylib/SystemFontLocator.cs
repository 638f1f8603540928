/*
 * Asks the fc-match command-line tool which font file best fits a pattern and passes its path on
 * only if it is an existing .ttf or .otf file. A missing tool, a timeout or an unusable answer
 * ends as null, so callers need a fallback.
 */
using System.Diagnostics;
using Kessark.Host.Platform;

namespace Kessark.Host.Raylib;

/// <summary>Finds a TrueType font file on the system through fontconfig.</summary>
public static class SystemFontLocator
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>, or null when there is none or fontconfig is missing.</summary>
    public static string? Find(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(pattern);
        // Prints just the file path, without the family and style of the default output.
        start.ArgumentList.Add("--format=%{file}");
        try
        {
            using Process? process = Process.Start(start);
            if (process is null)
                return null;
            // Reading starts before the wait, because a child that fills the output pipe would
            // block and never exit.
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                HostLog.Warning($"Fonts: fc-match did not answer within {Timeout.TotalSeconds} s.");
                return null;
            }
            string path = output.Result.Trim();
            return IsFontFile(path) ? path : null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            HostLog.Warning($"Fonts: fc-match is not available ({exception.Message}).");
            return null;
        }
    }

    /// <summary>
    /// Fontconfig answers with its nearest match, which may have another format: a path ending in
    /// .TTF passes, one ending in .ttc gives null.
    /// </summary>
    private static bool IsFontFile(string path) =>
        path.Length > 0 && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
