namespace Kessark.Content;

/// <summary>What the game needs to know to start: where saves live, and an optional showcase to show instead.</summary>
public sealed record BootSettings(string DataDirectory, string? Demo = null);
