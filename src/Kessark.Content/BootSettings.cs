using Kessark.Host.Platform;

namespace Kessark.Content;

/// <summary>What the game needs to know to start: where saves live, an optional showcase to show instead, and developer mode.</summary>
public sealed record BootSettings(string DataDirectory, string? Demo = null, bool Dev = false)
{
    /// <summary>The preference store already opened on <see cref="DataDirectory"/> (the app reads the window's place first); none opens it here.</summary>
    public PreferenceStore? Store { get; init; }
}
