using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Content.Levels;

/// <summary>
/// The colour-scheme ids of a level's renderers and the default palette that paints them until a
/// scheme repaints them. Each id has one shared material named after it, so a level reads complete
/// with the defaults; each tagged renderer carries the scheme marker that repaints it.
/// </summary>
public static class SchemeTags
{
    public const string Floor = "Floor";
    public const string Wall = "Wall";
    public const string Obstacle = "Obstacle";
    public const string Prop = "Prop";
    public const string Enemy = "Enemy";
    public const string EnemyTrim = "EnemyTrim";

    /// <summary>The cut faces of sliced enemies: painted by the schemes, not a level renderer.</summary>
    public const string EnemyInfill = "EnemyInfill";

    private static readonly Dictionary<string, Material> Defaults = new(StringComparer.Ordinal)
    {
        [Floor] = new Material(Floor, Color.White) { Texture = FloorTiles.Texture },
        [Wall] = new Material(Wall, Color.FromHex("#F2A07B")),
        [Obstacle] = new Material(Obstacle, Color.FromHex("#8FA3C7")),
        [Prop] = new Material(Prop, Color.FromHex("#E8B35E")),
        [Enemy] = new Material(Enemy, Color.FromHex("#E8505B")),
        [EnemyTrim] = new Material(EnemyTrim, Color.FromHex("#3A3550")),
    };

    /// <summary>Every id, in a fixed order.</summary>
    public static IReadOnlyList<string> All { get; } = [Floor, Wall, Obstacle, Prop, Enemy, EnemyTrim];

    /// <summary>The shared default material of an id.</summary>
    public static Material Default(string id) =>
        Defaults.TryGetValue(id, out Material? material) ? material : throw new KeyNotFoundException($"No colour-scheme id '{id}'.");

    /// <summary>Tags <paramref name="renderer"/> with <paramref name="id"/>: painted with that id's shared material until a colour scheme repaints it.</summary>
    public static MeshRenderer Paint(MeshRenderer renderer, string id)
    {
        renderer.Material = Default(id);
        renderer.SceneObject.AddComponent(new ColorScheme { ID = id });
        return renderer;
    }
}
