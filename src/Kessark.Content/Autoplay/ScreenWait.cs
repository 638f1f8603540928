namespace Kessark.Content.Autoplay;

/// <summary>
/// What the built-in player expects to see next (a kind of window) and for how long it has been
/// waiting, in unscaled time. Waiting longer than <see cref="Patience"/> means the game is stuck.
/// </summary>
internal sealed class ScreenWait
{
    /// <summary>Seconds of unscaled time a window the player waits for has to be seen.</summary>
    public const float Patience = 10f;

    private float _waited;

    /// <summary>The window type waited for, or null.</summary>
    public Type? Expected { get; private set; }

    public bool TimedOut => Expected is not null && _waited > Patience;

    public void Expect(Type window)
    {
        Expected = window;
        _waited = 0f;
    }

    /// <summary>Something the player had to deal with on the way (a dialog on top) gives it a new start.</summary>
    public void Restart() => _waited = 0f;

    /// <summary>Clears the wait once <paramref name="seen"/> is what it waited for.</summary>
    public void Tick(object? seen, float unscaledDelta)
    {
        if (Expected is null)
            return;
        if (seen is not null && Expected.IsInstanceOfType(seen))
        {
            Expected = null;
            return;
        }
        _waited += unscaledDelta;
    }
}
