using System.Diagnostics;

namespace Kessark.Bench;

/// <summary>Timing helpers: median of several runs, and bytes allocated on this thread.</summary>
public static class Measure
{
    /// <summary>Runs <paramref name="body"/> <paramref name="iterations"/> times per run; returns the median milliseconds per iteration.</summary>
    public static double MedianMilliseconds(int runs, int iterations, Action body)
    {
        var samples = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < iterations; i++)
                body();
            samples[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / iterations;
        }
        Array.Sort(samples);
        return samples[runs / 2];
    }

    /// <summary>The middle of <paramref name="values"/> (the mean of the two middle ones for an even count); NaN for none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        double[] sorted = [.. values];
        if (sorted.Length == 0)
            return double.NaN;
        Array.Sort(sorted);
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
    }

    /// <summary>Bytes allocated per iteration, on this thread, after a warm-up.</summary>
    public static double BytesPerIteration(int iterations, Action body)
    {
        body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++)
            body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
    }
}
