namespace Kessark.Content;

/// <summary>What the game needs to know to start: where saves live, an optional showcase to show instead, and developer mode.</summary>
public sealed record BootSettings(string DataDirectory, string? Demo = null, bool Dev = false);
