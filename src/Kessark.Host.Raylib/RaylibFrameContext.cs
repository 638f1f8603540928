namespace Kessark.Host.Raylib;

/// <summary>
/// What an overlay gets each frame: the engine, the window size and the backend's drawing services.
/// One instance lives as long as the backend; its values are refreshed every frame.
/// </summary>
public sealed class RaylibFrameContext
{
    internal RaylibFrameContext(FontService fonts, TextureCache textures, RenderTargetCache renderTargets)
    {
        Fonts = fonts;
        Textures = textures;
        RenderTargets = renderTargets;
    }

    public Engine Engine { get; private set; } = null!;

    /// <summary>Window width in pixels.</summary>
    public int ScreenWidth { get; private set; }

    /// <summary>Window height in pixels.</summary>
    public int ScreenHeight { get; private set; }

    /// <summary>Bold text at any size; measuring and drawing.</summary>
    public FontService Fonts { get; }

    /// <summary>GPU copies of <see cref="Rendering.Texture"/> images (sprites, icons).</summary>
    public TextureCache Textures { get; }

    /// <summary>GPU colour buffers of <see cref="Rendering.RenderTexture"/> targets (live previews).</summary>
    public RenderTargetCache RenderTargets { get; }

    internal void BeginFrame(Engine engine, int screenWidth, int screenHeight)
    {
        Engine = engine;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }
}
