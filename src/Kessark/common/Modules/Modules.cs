namespace Corvane.Common.Modules;

/// <summary>Holds the process-wide registry of the framework modules' contracts.</summary>
public static class Modules
{
    /// <summary>Created on first use; lives until the process ends.</summary>
    public static Container All { get; } = new();
}
