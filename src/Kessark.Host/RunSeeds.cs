namespace Kessark.Host;

/// <summary>
/// The seed of one run and the seeds of the random sources it creates. Every random source of a run
/// starts from here, so the same data, input and seed give the same game.
/// </summary>
public sealed class RunSeeds
{
    /// <summary>The seed of runs that do not choose one (headless runs, tests, benchmarks).</summary>
    public const int DefaultSeed = 1_357_911;

    private ulong _state;

    public RunSeeds(int seed)
    {
        Seed = seed;
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15ul;
    }

    public int Seed { get; }

    /// <summary>The seed of the next random source; the n-th source of a run always gets the same one.</summary>
    public int Next()
    {
        // One step of a split-mix sequence: consecutive seeds look unrelated.
        ulong z = _state += 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return (int)(z ^ (z >> 31));
    }
}
