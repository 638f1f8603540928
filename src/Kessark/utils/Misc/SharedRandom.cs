namespace Corvane.Common.Misc;

/// <summary>
/// The one random generator behind the game's random draws (picks, shuffles, weighted choices).
/// Integer draws exclude the upper bound; float draws include both bounds.
/// </summary>
public static class SharedRandom
{
    private static Random s_Generator = new();

    /// <summary>Restarts the draws from <paramref name="seed"/>, for reproducible runs.</summary>
    public static void Seed(int seed) => s_Generator = new Random(seed);

    /// <summary>Uniform over 0 … 1, both ends possible.</summary>
    public static float Value => (float)(s_Generator.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>Uniform over <paramref name="min"/> … <paramref name="max"/> − 1; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_Generator.Next(min, max);

    /// <summary>Uniform over [<paramref name="min"/>, <paramref name="max"/>], both ends possible.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Replaces the generator (tests that need chosen draws).</summary>
    internal static void Use(Random generator) => s_Generator = generator;
}
