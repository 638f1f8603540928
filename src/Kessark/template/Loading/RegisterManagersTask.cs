using Kessark.Host.Reactive;

namespace Veltrane.HyperCasualTemplate.Initialization;

/// <summary>
/// Waits, one after another, for the contracts of the game's managers and modules. Contracts that
/// are already registered pass without waiting, so several can pass in one frame. It never fails.
/// </summary>
public sealed class RegisterManagersTask : ILoadingTask
{
    private readonly IReadOnlyList<ExpectedContract> _contracts;
    private int progress;

    /// <summary>Waits for the contracts of <see cref="StartUpContracts.All"/>.</summary>
    public RegisterManagersTask()
        : this(StartUpContracts.All)
    {
    }

    public RegisterManagersTask(IReadOnlyList<ExpectedContract> contracts)
    {
        ArgumentNullException.ThrowIfNull(contracts);
        _contracts = contracts;
    }

    public Action<ILoadingTask>? Complete { get; set; }

    public Action<ILoadingTask>? Error { get; set; }

    public int Weight => 1;

    /// <summary>Share of the contracts resolved so far.</summary>
    public float Progress => _contracts.Count == 0 ? 1f : (float)progress / _contracts.Count;

    public string? LoadingText => "STR_REGISTER_MANAGERS";

    public string ErrorCode => "RMT";

    public string ErrorMsg => "";

    public bool SendLoadingEvent { get; set; }

    /// <summary>The contract being waited for, or null once all are there.</summary>
    public ExpectedContract? Waiting => progress < _contracts.Count ? _contracts[progress] : null;

    public void Start() => _ = ResolveAll();

    public void Stop()
    {
    }

    private async OneShot ResolveAll()
    {
        for (int i = 0; i < _contracts.Count; i++)
        {
            await _contracts[i].Resolve();
            progress++;
        }
        Complete?.Invoke(this);
    }
}
