namespace Kessark.Host.Physics;

/// <summary>
/// Up to 32 named layers and the matrix of which layers collide. An object's layer is
/// <see cref="Scene.SceneObject.Layer"/>; a layer mask has bit <c>1 &lt;&lt; layer</c> set for each layer it includes.
/// Every pair of layers collides until <see cref="SetCollision(int,int,bool)"/> separates it.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;

    /// <summary>A mask that includes every layer.</summary>
    public const int Everything = -1;

    /// <summary>The layers the game authors against, at indices 0 to 7.</summary>
    public static readonly IReadOnlyList<string> DefaultNames =
        ["Default", "Player", "Player_Attack", "Enemy", "Obstacle", "Floor", "SlicedPart", "Trigger"];

    private readonly string[] _names = new string[Count];
    private readonly int[] _collisionMasks = new int[Count];

    public PhysicsLayers()
        : this(DefaultNames)
    {
    }

    /// <summary>Layers named in order from index 0; the rest stay unnamed.</summary>
    public PhysicsLayers(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Count > Count)
            throw new ArgumentException($"At most {Count} layers can be named; got {names.Count}.", nameof(names));
        Array.Fill(_names, string.Empty);
        Array.Fill(_collisionMasks, Everything);
        for (int i = 0; i < names.Count; i++)
            Define(i, names[i]);
    }

    /// <summary>Counts changes to the matrix, so the world can re-check pairs it already tracks.</summary>
    public int Version { get; private set; }

    /// <summary>Names <paramref name="layer"/>; a name can only be used by one layer.</summary>
    public void Define(int layer, string name)
    {
        CheckLayer(layer);
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A layer name must not be empty.", nameof(name));
        int existing = IndexOf(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"The layer name '{name}' is already used by layer {existing}.", nameof(name));
        _names[layer] = name;
    }

    /// <summary>The index of the layer called <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_names[i] == name)
                return i;
        }
        return -1;
    }

    /// <summary>The index of the layer called <paramref name="name"/>; an unknown name is an error.</summary>
    public int this[string name]
    {
        get
        {
            int index = IndexOf(name);
            return index >= 0 ? index : throw new KeyNotFoundException($"No physics layer is called '{name}'.");
        }
    }

    /// <summary>The name of <paramref name="layer"/>, empty when it has none.</summary>
    public string NameOf(int layer)
    {
        CheckLayer(layer);
        return _names[layer];
    }

    /// <summary>The mask of the named layers; an unknown name is an error.</summary>
    public int MaskOf(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
            mask |= MaskOfLayer(this[name]);
        return mask;
    }

    public static int MaskOfLayer(int layer)
    {
        CheckLayer(layer);
        return 1 << layer;
    }

    public static bool MaskContains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;

    public void SetCollision(string a, string b, bool collide) => SetCollision(this[a], this[b], collide);

    public void SetCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _collisionMasks[a] |= 1 << b;
            _collisionMasks[b] |= 1 << a;
        }
        else
        {
            _collisionMasks[a] &= ~(1 << b);
            _collisionMasks[b] &= ~(1 << a);
        }
        Version++;
    }

    /// <summary>The layers <paramref name="layer"/> collides with.</summary>
    public int CollisionMask(int layer)
    {
        CheckLayer(layer);
        return _collisionMasks[layer];
    }

    public bool CanCollide(int a, int b) => (uint)a < Count && (uint)b < Count && (_collisionMasks[a] & (1 << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Physics layers are numbered 0 to {Count - 1}.");
    }
}
