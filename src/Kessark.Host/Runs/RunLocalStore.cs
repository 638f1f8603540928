namespace Kessark.Host;

/// <summary>
/// The values one run keeps for itself, one slot per <see cref="RunLocal{T}"/>. An engine holds one;
/// code that runs with no engine current (a tool, a test without a loop) gets one per asynchronous flow.
/// </summary>
public sealed class RunLocalStore
{
    private static readonly AsyncLocal<RunLocalStore?> FlowStore = new();

    private object?[] _slots = [];

    internal RunLocalStore(Engine? engine) => Engine = engine;

    /// <summary>The engine that owns the store; null for a flow's own store.</summary>
    public Engine? Engine { get; }

    /// <summary>The current engine's store, else the store of the calling flow (made on first use).</summary>
    public static RunLocalStore Current => Engine.CurrentOrNull?.Locals ?? Flow;

    /// <summary>The store of the calling asynchronous flow, used while no engine is current.</summary>
    public static RunLocalStore Flow => FlowStore.Value ??= new RunLocalStore(null);

    internal T GetOrCreate<T>(int slot, Func<RunLocalStore, T> create) where T : class
    {
        if (slot >= _slots.Length)
            Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        return (T)(_slots[slot] ??= create(this));
    }
}
