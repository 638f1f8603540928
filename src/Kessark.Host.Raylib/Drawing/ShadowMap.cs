using Raylib_cs;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>A square depth texture rendered from the sun and sampled by the lit shader (comparing in the texture unit where it can).</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private uint _framebuffer;
    private uint _colorTexture;

    public int Size { get; private set; }

    public Texture2D Depth { get; private set; }

    public void EnsureSize(int size)
    {
        if (size == Size && _framebuffer != 0)
            return;
        Dispose();
        _framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            // Some drivers refuse a framebuffer without colour: give it one that is never read.
            _colorTexture = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
            Rlgl.FramebufferAttach(_framebuffer, _colorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(_framebuffer))
                throw new InvalidOperationException($"The {size} x {size} shadow map could not be set up on this GPU.");
        }
        ShadowCompare.Enable(depth);
        Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Size = size;
    }

    public void Begin()
    {
        GlState.BindFramebuffer(_framebuffer, Size, Size);
        GlState.ClearColorAndDepth(new Color(255, 255, 255, 255));
    }

    public void Dispose()
    {
        if (_framebuffer == 0)
            return;
        Rlgl.UnloadFramebuffer(_framebuffer); // also frees the attached depth texture
        if (_colorTexture != 0)
            Rlgl.UnloadTexture(_colorTexture);
        _framebuffer = 0;
        _colorTexture = 0;
        Size = 0;
    }
}
