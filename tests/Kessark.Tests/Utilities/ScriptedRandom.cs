using Corvane.Common.Misc;

namespace Kessark.Tests.Utilities;

/// <summary>
/// Stands in for the shared generator: integer draws come from a script (relative to the
/// draw's lower bound) and are recorded with their bounds. Disposing restores a fresh generator.
/// </summary>
internal sealed class ScriptedRandom : Random, IDisposable
{
    private readonly Queue<int> _offsets;

    public ScriptedRandom(params int[] offsets)
    {
        _offsets = new Queue<int>(offsets);
        SharedRandom.Use(this);
    }

    /// <summary>The value draws that make <see cref="SharedRandom.Value"/> exactly 0 and exactly 1.</summary>
    public const int ValueZero = 0;
    public const int ValueOne = int.MaxValue - 1;

    public List<(int Min, int Max)> Draws { get; } = [];

    public override int Next(int minValue, int maxValue)
    {
        Draws.Add((minValue, maxValue));
        int value = minValue + _offsets.Dequeue();
        Assert.InRange(value, minValue, maxValue - 1);
        return value;
    }

    public override int Next(int maxValue) => Next(0, maxValue);

    public void Dispose() => SharedRandom.Use(new Random());
}
