/*
 * Finds sprites by exact, case-sensitive name; an unknown name throws from Get and the indexer,
 * while TryGet returns false.
 */
using Kessark.Host.Rendering;

namespace Kessark.Host.UI.Sprites;

/// <summary>The interface's built-in sprites, by name (see <see cref="UiSprites"/> for the names).</summary>
public sealed class UiSpriteSet
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _sprites.Keys;

    public Sprite this[string name] => Get(name);

    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out Sprite? sprite)
            ? sprite
            : throw new KeyNotFoundException($"There is no built-in interface sprite named '{name}'.");

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    /// <summary>
    /// The key is the sprite's own name, and a second sprite with that name throws instead of
    /// replacing the first.
    /// </summary>
    internal void Add(Sprite sprite) => _sprites.Add(sprite.Name, sprite);
}
