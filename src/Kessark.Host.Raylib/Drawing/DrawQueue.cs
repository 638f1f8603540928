using System.Numerics;
using Raylib_cs;
using HostMaterial = Kessark.Host.Rendering.Material;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>One triangle list to draw: what, with which material and program, where, and its sort key.</summary>
internal struct DrawItem
{
    public Mesh Part;
    public HostMaterial Material;
    public ShaderProgram Program;
    public Matrix4x4 Model;

    /// <summary>Placed with a negative scale: its fronts turn into backs, so culling flips.</summary>
    public bool Mirrored;
}

/// <summary>Reused storage for the draws of one camera pass, sortable by a key without allocating.</summary>
internal sealed class DrawQueue
{
    private DrawItem[] _items = new DrawItem[256];
    private float[] _keys = new float[256];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref _items[index];

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(in DrawItem item, float key)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }
        _items[Count] = item;
        _keys[Count] = key;
        Count++;
    }

    /// <summary>Ascending keys.</summary>
    public void Sort() => _keys.AsSpan(0, Count).Sort(_items.AsSpan(0, Count));
}
