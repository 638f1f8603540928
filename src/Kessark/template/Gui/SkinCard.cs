using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>One place of the collection's grid: its button, the skin's portrait, and the locked and worn marks.</summary>
public sealed class SkinCard
{
    public required Button Button { get; init; }

    public required Image Portrait { get; init; }

    public required SceneObject LockMark { get; init; }

    public required SceneObject WornMark { get; init; }
}
