using System.Diagnostics;
using System.Globalization;

namespace Kessark.Bench;

/// <summary>
/// Where this process's resident memory lies: mapped files (the runtime, the GL driver and its compiler),
/// anonymous memory (native heaps, GL buffers and textures, compiled code, the managed heap), and of the
/// managed heap what is live after a full collection and what the collector keeps committed, and the C heap's
/// own figures.
/// </summary>
internal readonly record struct MemoryFigures(double ResidentMb, double FileMb, double AnonymousMb, double ManagedLiveMb, double ManagedCommittedMb, NativeHeapFigures Native)
{
    public static MemoryFigures Take()
    {
        double live = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        double resident, file = double.NaN, anonymous = double.NaN;
        using (var process = Process.GetCurrentProcess())
            resident = process.WorkingSet64 / 1048576.0;
        if (File.Exists("/proc/self/status"))
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("RssFile:", StringComparison.Ordinal))
                    file = Kilobytes(line) / 1024.0;
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                    anonymous = Kilobytes(line) / 1024.0;
            }
        }
        return new MemoryFigures(resident, file, anonymous, live, committed, NativeHeapFigures.Take());
    }

    public void Print(BenchmarkOutput output, string prefix)
    {
        output.Measure($"{prefix}.resident", ResidentMb, "MiB");
        output.Measure($"{prefix}.mapped_files", FileMb, "MiB");
        output.Measure($"{prefix}.anonymous", AnonymousMb, "MiB");
        output.Measure($"{prefix}.managed_live", ManagedLiveMb, "MiB");
        output.Measure($"{prefix}.managed_committed", ManagedCommittedMb, "MiB");
        output.Measure($"{prefix}.native_mapped_blocks", Native.MappedBlocksMb, "MiB");
        output.Measure($"{prefix}.native_heap_used", Native.HeapUsedMb, "MiB");
        output.Measure($"{prefix}.native_heap_free", Native.HeapFreeMb, "MiB");
    }

    private static double Kilobytes(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
