/*
 * Writes results to the console, formatting measures with the invariant culture so the decimal
 * separator doesn't depend on the machine.
 */
namespace Kessark.Bench;

/// <summary>Prints measures as "name: value unit".</summary>
public sealed class BenchmarkOutput
{
    public void Measure(string name, double value, string unit) =>
        Console.WriteLine(FormattableString.Invariant($"{name}: {value:0.###} {unit}"));

    public void Note(string text) => Console.WriteLine(text);
}
