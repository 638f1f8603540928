namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The stored state of one skin of the collection.</summary>
public sealed class SkinItemData
{
    public bool IsUnlocked;
}
