/*
 * Supplies thirteen separate contract types and registers them by position in the registry given
 * to TestContracts, so a test can choose which contracts are present and when. Factories creates
 * the instances and Expected describes what a task should wait for; the two lists must keep the
 * same order, because one index is taken to mean the same contract in both.
 */
using Corvane.Common;
using Veltrane.HyperCasualTemplate.Initialization;

namespace Kessark.Tests.Loading;

// Thirteen distinct contract classes, standing in for the game's managers.
internal sealed class Contract01 : Contract<Contract01>;
internal sealed class Contract02 : Contract<Contract02>;
internal sealed class Contract03 : Contract<Contract03>;
internal sealed class Contract04 : Contract<Contract04>;
internal sealed class Contract05 : Contract<Contract05>;
internal sealed class Contract06 : Contract<Contract06>;
internal sealed class Contract07 : Contract<Contract07>;
internal sealed class Contract08 : Contract<Contract08>;
internal sealed class Contract09 : Contract<Contract09>;
internal sealed class Contract10 : Contract<Contract10>;
internal sealed class Contract11 : Contract<Contract11>;
internal sealed class Contract12 : Contract<Contract12>;
internal sealed class Contract13 : Contract<Contract13>;

/// <summary>The stand-in contracts, expected in one registry, and a way to register them by position.</summary>
internal sealed class TestContracts(Container registry)
{
    /// <summary>
    /// Holds functions and not instances, so the static list carries no contract from one test to
    /// the next: Register makes a new one per call. Index 0 makes Contract01, so the names run one
    /// ahead of the positions.
    /// </summary>
    private static readonly Func<Contract>[] Factories =
    [
        () => new Contract01(), () => new Contract02(), () => new Contract03(), () => new Contract04(),
        () => new Contract05(), () => new Contract06(), () => new Contract07(), () => new Contract08(),
        () => new Contract09(), () => new Contract10(), () => new Contract11(), () => new Contract12(),
        () => new Contract13(),
    ];

    public IReadOnlyList<ExpectedContract> Expected { get; } =
    [
        ExpectedContract.Of<Contract01>(registry), ExpectedContract.Of<Contract02>(registry),
        ExpectedContract.Of<Contract03>(registry), ExpectedContract.Of<Contract04>(registry),
        ExpectedContract.Of<Contract05>(registry), ExpectedContract.Of<Contract06>(registry),
        ExpectedContract.Of<Contract07>(registry), ExpectedContract.Of<Contract08>(registry),
        ExpectedContract.Of<Contract09>(registry), ExpectedContract.Of<Contract10>(registry),
        ExpectedContract.Of<Contract11>(registry), ExpectedContract.Of<Contract12>(registry),
        ExpectedContract.Of<Contract13>(registry),
    ];

    /// <summary>Registers the contract at <paramref name="index"/> (0-based) of <see cref="Expected"/>.</summary>
    public void Register(int index) => registry.Register(Factories[index]());

    /// <summary>
    /// Registers positions first to first + count - 1 in ascending order: (0, 12) gives Contract01
    /// to Contract12 and leaves out index 12, Contract13. A count of zero registers nothing, and a
    /// position past 12 throws from the array access.
    /// </summary>
    public void RegisterRange(int first, int count)
    {
        for (int i = first; i < first + count; i++)
            Register(i);
    }
}
