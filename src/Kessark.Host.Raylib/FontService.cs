using System.Numerics;
using System.Text;
using Kessark.Host.Platform;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib;

/// <summary>
/// Bold text for the interface. The font is loaded at a few pixel sizes; each call draws with the
/// smallest size at least as large as asked for, scaled down smoothly. Without a system font it uses
/// raylib's own. Positions are window pixels with y down; <c>size</c> is the line height in pixels.
/// </summary>
public sealed class FontService : IDisposable
{
    private const int MappedCodepoints = 0x250;
    private const float LineSpacing = 1.15f;
    private static readonly int[] AtlasSizes = [32, 64, 128];

    private readonly LoadedFont[] _fonts;
    private readonly bool _ownsFonts;

    private FontService(LoadedFont[] fonts, bool ownsFonts, string? path)
    {
        _fonts = fonts;
        _ownsFonts = ownsFonts;
        FontPath = path;
    }

    /// <summary>The TrueType file in use, or null for raylib's own font.</summary>
    public string? FontPath { get; }

    /// <summary>Loads <paramref name="ttfPath"/>, or raylib's own font when it is null or cannot be read. Needs the window open.</summary>
    public static FontService Load(string? ttfPath) => BeginLoad(() => ttfPath)();

    /// <summary>
    /// Starts finding and rasterising the font on the thread pool (no window needed for that); the
    /// returned call, made on the main thread once the window is open, waits for it. Each size's atlas
    /// goes to the GPU the first time text is drawn at that size, so sizes the first screen does not
    /// show cost its frame nothing.
    /// </summary>
    public static Func<FontService> BeginLoad(Func<string?> findTtf)
    {
        Task<(string? Path, FontAtlasBake?[] Bakes)> baking = Task.Run(() => Bake(findTtf()));
        return () =>
        {
            (string? path, FontAtlasBake?[] bakes) = baking.GetAwaiter().GetResult();
            return Upload(path, bakes);
        };
    }

    private static (string? Path, FontAtlasBake?[] Bakes) Bake(string? ttfPath)
    {
        if (ttfPath is null || !TryRead(ttfPath, out byte[] file))
            return (ttfPath, []);
        int[] codepoints = WantedCodepoints();
        var sizes = new Task<FontAtlasBake?>[AtlasSizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            int size = AtlasSizes[i];
            sizes[i] = Task.Run(() => FontAtlasBake.Bake(file, size, codepoints));
        }
        return (ttfPath, Array.ConvertAll(sizes, s => s.GetAwaiter().GetResult()));
    }

    private static FontService Upload(string? ttfPath, FontAtlasBake?[] bakes)
    {
        if (ttfPath is null)
        {
            HostLog.Warning("Fonts: no bold TrueType font found on the system; using the built-in font.");
            return LoadDefault();
        }
        if (bakes.Length == 0 || Array.Exists(bakes, b => b is null))
        {
            HostLog.Warning($"Fonts: '{ttfPath}' could not be read; using the built-in font.");
            return LoadDefault();
        }
        var fonts = new LoadedFont[bakes.Length];
        for (int i = 0; i < bakes.Length; i++)
            fonts[i] = Prepare(bakes[i]!.Metrics, bakes[i]);
        return new FontService(fonts, ownsFonts: true, ttfPath);
    }

    private static bool TryRead(string path, out byte[] file)
    {
        try
        {
            file = File.ReadAllBytes(path);
            return file.Length > 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            file = [];
            return false;
        }
    }

    public float LineHeight(float size) => size * LineSpacing;

    /// <summary>Width and height of <paramref name="text"/>; lines break at '\n'.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        LoadedFont font = Pick(size);
        float scale = size / font.BaseSize;
        float widest = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length;)
        {
            int codepoint = NextCodepoint(text, ref i);
            if (codepoint == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += Advance(font, codepoint) * scale + spacing;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, size + (lines - 1) * LineHeight(size));
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/>.</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color tint, float spacing = 0f)
    {
        LoadedFont font = Pick(size);
        float scale = size / font.BaseSize;
        Font drawn = font.Drawable;
        Vector2 pen = topLeft;
        for (int i = 0; i < text.Length;)
        {
            int codepoint = NextCodepoint(text, ref i);
            if (codepoint == '\n')
            {
                pen = new Vector2(topLeft.X, pen.Y + LineHeight(size));
                continue;
            }
            if (codepoint != ' ' && codepoint != '\t')
                RaylibApi.DrawTextCodepoint(drawn, codepoint, pen, size, tint);
            pen.X += Advance(font, codepoint) * scale + spacing;
        }
    }

    public void Dispose()
    {
        if (!_ownsFonts)
            return;
        for (int i = 0; i < _fonts.Length; i++)
            _fonts[i].Unload();
    }

    private static FontService LoadDefault() => new([Prepare(RaylibApi.GetFontDefault(), pending: null)], ownsFonts: false, path: null);

    /// <summary>The lookups of <paramref name="font"/>; its texture is <paramref name="pending"/>'s upload, when given, else its own.</summary>
    private static unsafe LoadedFont Prepare(Font font, FontAtlasBake? pending)
    {
        var glyphIndex = new int[MappedCodepoints];
        Array.Fill(glyphIndex, -1);
        int fallback = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int value = font.Glyphs[i].Value;
            if (value is >= 0 and < MappedCodepoints)
                glyphIndex[value] = i;
            if (value == '?')
                fallback = i;
        }
        var advances = new float[font.GlyphCount];
        for (int i = 0; i < advances.Length; i++)
            advances[i] = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width;
        var loaded = new LoadedFont(font, glyphIndex, advances, fallback, pending);
        if (pending is null)
            loaded.PrepareTexture();
        return loaded;
    }

    private LoadedFont Pick(float size)
    {
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i].BaseSize >= size)
                return _fonts[i];
        }
        return _fonts[^1];
    }

    private static float Advance(LoadedFont font, int codepoint)
    {
        int index = codepoint is >= 0 and < MappedCodepoints ? font.GlyphIndex[codepoint] : -1;
        return font.Advances[index >= 0 ? index : font.Fallback];
    }

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        if (Rune.DecodeFromUtf16(text[index..], out Rune rune, out int consumed) != System.Buffers.OperationStatus.Done)
        {
            index++;
            return '?';
        }
        index += consumed;
        return rune.Value;
    }

    private static int[] WantedCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++)
            codepoints.Add(c);
        for (int c = 160; c < 384; c++)
            codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return codepoints.ToArray();
    }

    /// <summary>One size of the font: its lookups at once, its texture from <c>pending</c> the first time it is drawn.</summary>
    private sealed class LoadedFont(Font font, int[] glyphIndex, float[] advances, int fallback, FontAtlasBake? pending)
    {
        private Font _font = font;
        private FontAtlasBake? _pending = pending;

        public int BaseSize => _font.BaseSize;

        public int[] GlyphIndex { get; } = glyphIndex;

        public float[] Advances { get; } = advances;

        public int Fallback { get; } = fallback;

        /// <summary>The font with its texture, uploading the atlas first if it is still waiting. Main thread.</summary>
        public Font Drawable
        {
            get
            {
                if (_pending is { } bake)
                {
                    _pending = null;
                    _font = bake.Upload();
                    PrepareTexture();
                }
                return _font;
            }
        }

        /// <summary>Mipmaps (unless the atlas brought them) and smooth sampling at every scale.</summary>
        public void PrepareTexture()
        {
            if (_font.Texture.Mipmaps <= 1)
                RaylibApi.GenTextureMipmaps(ref _font.Texture);
            RaylibApi.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }

        public void Unload()
        {
            if (_pending is { } bake)
            {
                _pending = null;
                bake.Discard();
            }
            else
                RaylibApi.UnloadFont(_font);
        }
    }
}
