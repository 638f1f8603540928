namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>
/// One try at a level, from its load or the start of its fight to the next load: the first outcome
/// reported decides it. A second report of the same outcome is handled again; a different one is
/// refused, and a win is paid at most once.
/// </summary>
internal sealed class LevelAttempt
{
    private bool? _won;
    private bool _paid;

    /// <summary>The outcome decided so far: true won, false lost, null still open.</summary>
    public bool? Won => _won;

    public void Begin()
    {
        _won = null;
        _paid = false;
    }

    /// <summary>True when <paramref name="win"/> is the attempt's outcome (the first one, or the same again).</summary>
    public bool Accept(bool win)
    {
        _won ??= win;
        return _won == win;
    }

    /// <summary>True exactly once for a won attempt: the moment its reward is paid.</summary>
    public bool TryPay()
    {
        if (_won != true || _paid)
            return false;
        _paid = true;
        return true;
    }
}
