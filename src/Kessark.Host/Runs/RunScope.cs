namespace Kessark.Host;

/// <summary>Keeps an engine current for the calling flow until disposed, then restores the one before.</summary>
public readonly struct RunScope : IDisposable
{
    private readonly Engine? _previous;

    internal RunScope(Engine engine)
    {
        _previous = Engine.ExchangeCurrent(engine);
    }

    public void Dispose() => Engine.SetCurrent(_previous);
}
