namespace Kessark.Host.Effects;

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    public static implicit operator FloatRange(float value) => new(value);

    internal float Pick(ref FastRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
