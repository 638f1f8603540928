using Kessark.Host.Platform;
using Veltrane.GameGraphics;

namespace Kessark.Content;

/// <summary>
/// What the game needs to know to start: where saves live, an optional showcase to show instead, developer
/// mode, a quality level chosen for the run, and the folder of the game's content (null: the shipped one).
/// </summary>
public sealed record BootSettings(string DataDirectory, string? Demo = null, bool Dev = false, Quality? Quality = null, string? AssetsRoot = null)
{
    /// <summary>The preference store already opened on <see cref="DataDirectory"/> (the app reads the window's place first); none opens it here.</summary>
    public PreferenceStore? Store { get; init; }
}
