namespace Kessark.Host.Raylib.Drawing;

/// <summary>
/// Depth comparison in the texture unit: a shadow map sampled through a shadow sampler with linear
/// filtering answers "how lit" for the four nearest texels in one lookup, where the shader would otherwise
/// fetch and compare them one by one. Needs GL entry points raylib does not wrap; without them the lit
/// shader compares by hand.
/// </summary>
internal static unsafe class ShadowCompare
{
    /// <summary>Lit shader keyword of the path that samples through a shadow sampler.</summary>
    public const string Keyword = "COMPARE_SHADOWS";

    private const int Texture2D = 0x0DE1;
    private const int TextureMagFilter = 0x2800;
    private const int TextureMinFilter = 0x2801;
    private const int Linear = 0x2601;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static bool _probed;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int, void> _texParameteri;

    /// <summary>Whether depth textures can compare (known once GL is up).</summary>
    public static bool IsAvailable
    {
        get
        {
            if (!_probed && GladSymbols.TryGetEntry("glad_glBindTexture", out nint bind) && GladSymbols.TryGetEntry("glad_glTexParameteri", out nint parameter))
            {
                _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
                _texParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
                _probed = true;
            }
            return _probed;
        }
    }

    /// <summary>Makes <paramref name="depthTexture"/> compare against the looked-up depth, filtered over its four nearest texels.</summary>
    public static void Enable(uint depthTexture)
    {
        if (!IsAvailable)
            return;
        _bindTexture(Texture2D, depthTexture);
        _texParameteri(Texture2D, TextureMinFilter, Linear);
        _texParameteri(Texture2D, TextureMagFilter, Linear);
        _texParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        _texParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
        _bindTexture(Texture2D, 0);
    }
}
