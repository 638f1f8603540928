/*
 * Joins a skin's fixed configuration to its changeable unlock flag; MCollection draws among locked
 * items by Weight.
 */
using Corvane.Common.Extensions;
using Kessark.Host.Rendering;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>One skin of the collection.</summary>
public sealed class CollectionItem : IWeighted
{
    public int Id { get; init; }
    public Sprite? Preview { get; init; }
    public int Weight { get; init; }
    public bool IsUnlocked { get; set; }
}
