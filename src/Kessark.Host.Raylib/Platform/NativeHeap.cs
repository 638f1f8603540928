using System.Runtime.InteropServices;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// The C library's allocator on Linux, set for the software GL. Each frame it makes and frees tens of
/// megabytes of drawing-command blocks of 64 to 100 KiB; its large blocks (textures, buffers, render
/// targets) come and go with screens and levels.
/// Left to itself, glibc raises the size from which a block gets a mapping of its own each time such a
/// block is freed, so the large blocks land in the heap instead, which fragments and seldom shrinks: the
/// windowed game's resident memory crept up level after level. A fixed size keeps every large block in a
/// mapping of its own, handed back to the system when it is freed.
/// Fixing that size also fixes the size of free heap top that is handed back at once to glibc's 128 KiB,
/// and then every frame gave its command blocks' pages back only to fault them in again, zeroed, the next
/// frame: milliseconds a frame. So the heap keeps up to <see cref="KeptFreeBytes"/> free at its top while
/// frames are drawn, and what is still free is handed back between levels (<see cref="ReleaseFree"/>).
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>glibc's M_TRIM_THRESHOLD.</summary>
    private const int TrimThreshold = -1;

    /// <summary>glibc's M_MMAP_THRESHOLD: setting it also stops the allocator from moving it.</summary>
    private const int MmapThreshold = -3;

    /// <summary>glibc's own starting value, kept from then on.</summary>
    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>Above what a crowded frame makes and frees at once.</summary>
    private const int KeptFreeBytes = 64 * 1024 * 1024;

    private static bool _tuned;

    /// <summary>Sets the allocator up; once, before the window and GL start.</summary>
    public static void TuneForFrames()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _tuned = mallopt(MmapThreshold, LargeBlockBytes) == 1 & mallopt(TrimThreshold, KeptFreeBytes) == 1;
        }
        catch (EntryPointNotFoundException)
        {
            // another C library (musl maps large blocks of its own accord)
        }
    }

    /// <summary>Hands the free pages of every heap back to the system; at a quiet moment, never per frame.</summary>
    public static void ReleaseFree()
    {
        if (_tuned)
            _ = malloc_trim(0);
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
