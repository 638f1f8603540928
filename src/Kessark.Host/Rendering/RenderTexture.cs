namespace Kessark.Host.Rendering;

/// <summary>
/// An off-screen colour buffer (8-bit RGBA) with an optional depth buffer that a camera can draw into and the
/// interface can show. The backend allocates it on first use and again after each
/// <see cref="Create"/> following a <see cref="Release"/>; the size is fixed while it is created.
/// </summary>
public sealed class RenderTexture
{
    private int _width;
    private int _height;

    public RenderTexture(int width, int height, int depthBits = 24, string name = "Render Texture")
    {
        CheckSize(width, height, name);
        if (depthBits is not (0 or 16 or 24))
            throw new ArgumentOutOfRangeException(nameof(depthBits), $"Render texture '{name}' takes 0, 16 or 24 depth bits, got {depthBits}.");
        _width = width;
        _height = height;
        DepthBits = depthBits;
        Name = name;
    }

    public string Name { get; set; }

    public int Width
    {
        get => _width;
        set
        {
            CheckResizable();
            CheckSize(value, _height, Name);
            _width = value;
        }
    }

    public int Height
    {
        get => _height;
        set
        {
            CheckResizable();
            CheckSize(_width, value, Name);
            _height = value;
        }
    }

    public int DepthBits { get; }

    /// <summary>Samples per pixel asked for; above 1 the edges are smoothed when the buffer is shown.</summary>
    public int AntiAliasing { get; set; } = 1;

    /// <summary>Bilinear sampling when shown at another size; off for pixel-exact copies.</summary>
    public bool Filtered { get; set; } = true;

    /// <summary>False after <see cref="Release"/> until the next <see cref="Create"/> (or first use).</summary>
    public bool IsCreated { get; private set; } = true;

    /// <summary>Counts allocations: the backend drops its buffer when this changes.</summary>
    public int Version { get; private set; }

    /// <summary>Allocates the buffer again after a release. Contents start cleared.</summary>
    public void Create()
    {
        if (IsCreated)
            return;
        IsCreated = true;
        Version++;
    }

    /// <summary>Frees the buffer; its size may be changed until it is created again.</summary>
    public void Release()
    {
        if (!IsCreated)
            return;
        IsCreated = false;
        Version++;
    }

    public override string ToString() => $"{Name} ({_width} x {_height})";

    private void CheckResizable()
    {
        if (IsCreated)
            throw new InvalidOperationException($"Render texture '{Name}' is created; release it before changing its size.");
    }

    private static void CheckSize(int width, int height, string name)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture '{name}' needs a positive size, got {width} x {height}.");
    }
}
