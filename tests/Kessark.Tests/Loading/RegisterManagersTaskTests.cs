/*
 * Checks how RegisterManagersTask waits for an ordered list of contracts and turns their arrival
 * into progress. A test builds the task over the list from TestContracts, starts it, registers
 * contracts by index and runs engine frames to let the task notice them. Completions go into a
 * shared counter, so a repeated callback shows up as well as a missing one.
 */
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Initialization;

namespace Kessark.Tests.Loading;

public sealed class RegisterManagersTaskTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly TestContracts _contracts = new(Modules.All);
    private int _completions;

    [Fact]
    public void ContractsRegisteredBeforehandCompleteTheTaskInsideItsStart()
    {
        _contracts.RegisterRange(0, 13);
        RegisterManagersTask task = Create();

        task.Start();

        Assert.Equal(1, _completions);
        Assert.Equal(1f, task.Progress);
        Assert.Null(task.Waiting);
    }

    [Fact]
    public void ContractsAreAwaitedInOrder()
    {
        RegisterManagersTask task = Create();
        task.Start();

        // Indexes 1 and 2 are present while 0 is missing, so progress stays at zero: contracts
        // count as an unbroken run from the front.
        _contracts.Register(1);
        _contracts.Register(2);
        _engine.Frames(2);
        Assert.Equal(0f, task.Progress);
        Assert.Equal("Contract01", task.Waiting!.Name);

        _contracts.Register(0);
        Assert.Equal(0f, task.Progress);
        // Registering does not move the progress by itself; the next tick does, and it passes 0, 1
        // and 2 together for 3/13. Index 3 is then awaited, named Contract04 because names count
        // from one.
        _engine.Tick();
        Assert.Equal(3f / 13f, task.Progress, 5);
        Assert.Equal("Contract04", task.Waiting!.Name);
    }

    [Fact]
    public void CompletesOnceAfterTheThirteenthContract()
    {
        RegisterManagersTask task = Create();
        task.Start();
        _contracts.RegisterRange(0, 12);
        _engine.Frames(2);
        Assert.Equal(12f / 13f, task.Progress, 5);
        Assert.Equal(0, _completions);

        _contracts.Register(12);
        _engine.Frames(3);

        Assert.Equal(1, _completions);
        Assert.Equal(1f, task.Progress);
    }

    [Fact]
    public void TheGameStartUpListsThirteenContractsEndingWithTheLevel()
    {
        IReadOnlyList<ExpectedContract> all = StartUpContracts.All;

        Assert.Equal(13, all.Count);
        Assert.Equal(
            ["CInput", "CGUI", "CVibrationsManager", "CQM", "CColorScheme", "CConfig", "CData", "CCollection", "CSound", "CRateUs", "CGame", "CCamera", "CLevel"],
            all.Select(c => c.Name));
    }

    private RegisterManagersTask Create() =>
        new(_contracts.Expected) { Complete = _ => _completions++, Error = _ => throw new InvalidOperationException("never fails") };
}
