namespace Kessark.Host;

/// <summary>
/// A value every run has its own copy of, made on the run's first use: the registries, buses and
/// random sources that the game reaches through static names live here, so two engines in one process
/// never share them. Declare it as a static readonly field and read <see cref="Value"/>.
/// </summary>
public sealed class RunLocal<T> where T : class
{
    private readonly Func<RunLocalStore, T> _create;
    private readonly int _slot;

    public RunLocal(Func<T> create)
        : this(_ => create())
    {
        ArgumentNullException.ThrowIfNull(create);
    }

    /// <summary>A value made from the store it will live in (its engine, if any).</summary>
    public RunLocal(Func<RunLocalStore, T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = create;
        _slot = Interlocked.Increment(ref SlotCounter.Count) - 1;
    }

    /// <summary>The current run's value.</summary>
    public T Value => Of(RunLocalStore.Current);

    /// <summary>The value of the given engine's run.</summary>
    public T Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Of(engine.Locals);
    }

    /// <summary>The value kept in <paramref name="store"/>.</summary>
    public T Of(RunLocalStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetOrCreate(_slot, _create);
    }
}
