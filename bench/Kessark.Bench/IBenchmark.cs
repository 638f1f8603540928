namespace Kessark.Bench;

/// <summary>One named benchmark; it prints its figures, one line per measure.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run(BenchmarkOutput output);
}
