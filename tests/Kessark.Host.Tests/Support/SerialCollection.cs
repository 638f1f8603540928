namespace Kessark.Host.Tests.Support;

/// <summary>
/// Tests that touch what every test shares (environment variables, the console, a process started
/// from the built app) run in this collection, one at a time and apart from the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Serial";
}
