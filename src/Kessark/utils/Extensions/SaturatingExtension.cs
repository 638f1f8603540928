namespace Corvane.Common.Extensions;

public static class SaturatingExtension
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held at <see cref="int.MaxValue"/> and <see cref="int.MinValue"/> instead of wrapping around.</summary>
    public static int SaturatingAdd(this int value, int amount) =>
        (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
