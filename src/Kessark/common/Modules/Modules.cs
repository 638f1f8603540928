using Kessark.Host;

namespace Corvane.Common.Modules;

/// <summary>Holds the registry of the framework modules' contracts; each engine run has its own.</summary>
public static class Modules
{
    private static readonly RunLocal<Container> Registries = new(static () => new Container());

    /// <summary>The current run's registry, created on the run's first use; lives as long as the run.</summary>
    public static Container All => Registries.Value;
}
