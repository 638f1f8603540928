using System.Runtime.InteropServices;

namespace Kessark.Bench;

/// <summary>
/// glibc's own count of its heaps, summed over every arena: large blocks in mappings of their own (the
/// software GL's textures, buffers and render targets), and of the heaps what is in use and what is free
/// but still held. NaN where the C library is not glibc.
/// </summary>
internal readonly partial record struct NativeHeapFigures(double MappedBlocksMb, double HeapUsedMb, double HeapFreeMb)
{
    public static readonly NativeHeapFigures Unknown = new(double.NaN, double.NaN, double.NaN);

    public static NativeHeapFigures Take()
    {
        if (!OperatingSystem.IsLinux())
            return Unknown;
        try
        {
            Counts counts = mallinfo2();
            return new NativeHeapFigures(Mb(counts.hblkhd), Mb(counts.uordblks), Mb(counts.fordblks));
        }
        catch (EntryPointNotFoundException)
        {
            return Unknown;
        }
    }

    private static double Mb(nuint bytes) => bytes / 1048576.0;

    /// <summary>glibc's struct mallinfo2, field for field.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Counts
    {
        public nuint arena;
        public nuint ordblks;
        public nuint smblks;
        public nuint hblks;
        public nuint hblkhd;
        public nuint usmblks;
        public nuint fsmblks;
        public nuint uordblks;
        public nuint fordblks;
        public nuint keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial Counts mallinfo2();
}
