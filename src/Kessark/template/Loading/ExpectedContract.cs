using Corvane.Common;
using Kessark.Host.Reactive;

namespace Veltrane.HyperCasualTemplate.Initialization;

/// <summary>One contract the start-up waits for: its class name and how to wait until it is registered.</summary>
public sealed class ExpectedContract
{
    private readonly Func<OneShot> _resolve;

    private ExpectedContract(string name, Func<OneShot> resolve)
    {
        Name = name;
        _resolve = resolve;
    }

    public string Name { get; }

    /// <summary>Waits until a <typeparamref name="T"/> is registered in <paramref name="registry"/>.</summary>
    public static ExpectedContract Of<T>(Container registry) where T : Contract
    {
        ArgumentNullException.ThrowIfNull(registry);
        return Of<T>(() => registry);
    }

    /// <summary>Waits until a <typeparamref name="T"/> is registered in the registry <paramref name="registry"/> names when the wait begins (the current run's).</summary>
    public static ExpectedContract Of<T>(Func<Container> registry) where T : Contract
    {
        ArgumentNullException.ThrowIfNull(registry);
        return new ExpectedContract(typeof(T).Name, () =>
        {
            var registered = new OneShot();
            registry().ResolveAsync<T>().Subscribe(_ => registered.Complete());
            return registered;
        });
    }

    /// <summary>
    /// Completed at once when the contract is already registered, otherwise completed inside the
    /// registration, so an await of it resumes on the next pass of posted work.
    /// </summary>
    public OneShot Resolve() => _resolve();

    public override string ToString() => Name;
}
