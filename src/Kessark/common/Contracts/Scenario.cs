namespace Corvane.Common;

/// <summary>An action object that can be bound to a stream.</summary>
public abstract class Scenario<T>
{
    public abstract void Run(T args);
}
