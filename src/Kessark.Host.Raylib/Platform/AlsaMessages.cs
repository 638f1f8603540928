using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// Keeps the system sound library from printing its own diagnostics when the sound device is probed
/// (dozens of lines on a machine without a sound card); the game reports the outcome in one line itself.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA on this system: nothing would print
        }
    }

    [DllImport(Library)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // The library passes a format string and variable arguments after these; they are not read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
