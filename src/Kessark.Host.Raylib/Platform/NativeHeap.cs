using System.Runtime.InteropServices;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// The C library's allocator on Linux. Left to itself, glibc raises the size from which a block gets a
/// mapping of its own each time such a block is freed, so the software GL's texture and buffer blocks,
/// made and freed as render targets and pictures of the interface come and go, land in the main heap
/// instead, which fragments and seldom shrinks: the windowed game's resident memory crept up level after
/// level, tens of megabytes above what it uses. A fixed size keeps every large block in its own mapping,
/// handed back to the system when it is freed. Set once, before the window and GL start.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>glibc's M_MMAP_THRESHOLD: setting it also stops the allocator from moving it.</summary>
    private const int MmapThreshold = -3;

    /// <summary>glibc's own starting value, kept from then on.</summary>
    private const int LargeBlockBytes = 128 * 1024;

    public static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = mallopt(MmapThreshold, LargeBlockBytes);
        }
        catch (EntryPointNotFoundException)
        {
            // another C library (musl maps large blocks of its own accord)
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
