using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib;

/// <summary>
/// The CPU half of loading a TrueType font at one size: glyphs rasterised and packed into an atlas
/// image with its mipmaps, which needs no GL and so runs on the thread pool while the window opens. <see cref="Upload"/>,
/// on the main thread once the window is up, turns it into a font with its texture.
/// </summary>
internal sealed unsafe class FontAtlasBake
{
    /// <summary>Pixels of space round each glyph in the atlas, as raylib's own loader leaves.</summary>
    private const int GlyphPadding = 4;

    private readonly int _size;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontAtlasBake(int size, int count)
    {
        _size = size;
        _count = count;
    }

    /// <summary>Rasterises <paramref name="codepoints"/> of <paramref name="fontFile"/> at <paramref name="size"/> pixels; null when the file holds no usable font.</summary>
    public static FontAtlasBake? Bake(byte[] fontFile, int size, int[] codepoints)
    {
        var bake = new FontAtlasBake(size, codepoints.Length);
        fixed (byte* data = fontFile)
        fixed (int* wanted = codepoints)
            bake._glyphs = RaylibApi.LoadFontData(data, fontFile.Length, size, wanted, codepoints.Length, FontType.Default);
        if (bake._glyphs == null)
            return null;
        Rectangle* recs = null;
        bake._atlas = RaylibApi.GenImageFontAtlas(bake._glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        bake._recs = recs;
        for (int i = 0; i < bake._count; i++)
        {
            RaylibApi.UnloadImage(bake._glyphs[i].Image);
            bake._glyphs[i].Image = RaylibApi.ImageFromImage(bake._atlas, recs[i]);
        }
        // the mipmaps too, here rather than by GL on the main thread (which software GL does slowly)
        RaylibApi.ImageMipmaps(ref bake._atlas);
        return bake;
    }

    /// <summary>The font's glyphs and their places in the atlas, with no texture yet: enough to measure text.</summary>
    public Font Metrics => new()
    {
        BaseSize = _size,
        GlyphCount = _count,
        GlyphPadding = GlyphPadding,
        Glyphs = _glyphs,
        Recs = _recs,
    };

    /// <summary>The font with its atlas and the atlas's mipmaps on the GPU; the atlas image is freed. Main thread, window open.</summary>
    public Font Upload()
    {
        Font font = Metrics;
        font.Texture = RaylibApi.LoadTextureFromImage(_atlas);
        RaylibApi.UnloadImage(_atlas);
        _atlas = default;
        return font;
    }

    /// <summary>Frees the glyphs and the atlas image of a bake that was never uploaded.</summary>
    public void Discard()
    {
        RaylibApi.UnloadImage(_atlas);
        _atlas = default;
        RaylibApi.UnloadFontData(_glyphs, _count);
        RaylibApi.MemFree(_recs);
        _glyphs = null;
        _recs = null;
    }
}
