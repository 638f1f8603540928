namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The four choices of one forging, as the crafting screen sent them (the effect index of the crafting screen).</summary>
public sealed record SwordChoices(int Hilt, int Guard, int Blade, int Effect);
