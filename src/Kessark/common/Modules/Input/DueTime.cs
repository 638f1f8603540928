namespace Corvane.Common.Modules.Input;

/// <summary>A moment on the game clock from which something is due; cancelled until started again.</summary>
internal struct DueTime
{
    private float _at;

    public bool IsStarted { get; private set; }

    public void Start(float now, float delay)
    {
        _at = now + delay;
        IsStarted = true;
    }

    public void Cancel() => IsStarted = false;

    public readonly bool IsDue(float now) => IsStarted && now >= _at;
}
