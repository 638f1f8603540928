namespace Corvane.Common;

/// <summary>
/// The face a manager shows the rest of the program: public members that are observable
/// values, event streams and commands. Others read, subscribe to or publish into them.
/// </summary>
public abstract partial class Contract : IDisposable
{
    /// <summary>The owner: for a manager, the scene object carrying its component.</summary>
    public object? Target { get; internal set; }

    /// <summary>Tells several contracts of one type on one owner apart; "" throughout the game.</summary>
    public string? Identifier { get; internal set; } = "";

    /// <summary>Runs once when the per-type table creates the contract.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Releases the contract. Does not withdraw it from any container.</summary>
    public virtual void Dispose()
    {
    }
}
