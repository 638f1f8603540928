namespace Veltrane.Configuration;

/// <summary>
/// The range a tuning value must lie in; a file with a value outside is refused as it is read,
/// naming the file, the field, the range and the value. On a number it bounds the number; on a
/// vector each component (<see cref="Ordered"/>: a span [low, high] with low &lt;= high); on a list
/// of numbers or vectors every entry.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class WithinAttribute(double minimum, double maximum) : Attribute
{
    public double Minimum { get; } = minimum;

    public double Maximum { get; } = maximum;

    /// <summary>The minimum itself is refused: the value must be greater (a speed or a scale of 0 stops everything).</summary>
    public bool AboveMinimum { get; init; }

    /// <summary>A two-component span given low to high.</summary>
    public bool Ordered { get; init; }
}

/// <summary>The most entries a list of the configuration may hold.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AtMostAttribute(int count) : Attribute
{
    public int Count { get; } = count;
}
