using System.Runtime.CompilerServices;
using Kessark.Host;

namespace Corvane.Common.Misc;

/// <summary>
/// The one random generator behind the game's random draws (picks, shuffles, weighted choices).
/// Each engine run restarts it from the run's seed, so a run repeats exactly. Integer draws exclude
/// the upper bound; float draws include both bounds.
/// </summary>
public static class SharedRandom
{
    private static readonly RunLocal<StrongBox<Random>> Generators =
        new(static store => new StrongBox<Random>(new Random(store.Engine?.Seeds.Seed ?? RunSeeds.DefaultSeed)));

    /// <summary>Restarts the draws from <paramref name="seed"/>, for reproducible runs.</summary>
    public static void Seed(int seed) => Use(new Random(seed));

    /// <summary>Uniform over 0 … 1, both ends possible.</summary>
    public static float Value => (float)(Generator.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>Uniform over <paramref name="min"/> … <paramref name="max"/> − 1; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Generator.Next(min, max);

    /// <summary>Uniform over [<paramref name="min"/>, <paramref name="max"/>], both ends possible.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Replaces the generator for the current run (tests that need chosen draws).</summary>
    internal static void Use(Random generator) => Generators.Value.Value = generator;

    /// <summary>The generator of the current run, started from its seed on the run's first draw.</summary>
    private static Random Generator => Generators.Value.Value!;
}
