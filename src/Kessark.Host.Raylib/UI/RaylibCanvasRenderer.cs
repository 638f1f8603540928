using System.Numerics;
using Kessark.Host.UI;
using Kessark.Host.UI.Drawing;
using Raylib_cs;
using HostColor = Kessark.Host.Numerics.Color;

namespace Kessark.Host.Raylib.UI;

/// <summary>
/// Draws the interface over the 3D view: the canvas system's draw list in order, triangles with their
/// sprite, texture or render texture (plain white without), text with the backend's font at whole-pixel
/// positions, clipping by scissor, and greyed graphics through a small shader. It also gives the canvas
/// system the font's metrics. Register it with <c>RaylibBackend.AddOverlay</c>.
/// </summary>
public sealed class RaylibCanvasRenderer : IOverlayRenderer, IDisposable
{
    private readonly DesaturateShader _desaturate = new();
    private FontTextMeasurer? _measurer;

    public int Order => 0;

    public void Draw(RaylibFrameContext context)
    {
        if (!context.Engine.TryGetModule(out CanvasSystem canvases))
            return;
        _measurer ??= new FontTextMeasurer(context.Fonts);
        if (canvases.TextMeasurer != _measurer)
            canvases.TextMeasurer = _measurer;
        UiDrawList list = canvases.BuildDrawList();
        if (list.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var scissor = new ScissorState();
        int height = context.ScreenHeight;
        for (int i = 0; i < list.Count; i++)
        {
            UiDrawCommand command = list[i];
            scissor.Apply(command.IsClipped, command.Clip, height);
            if (command.Kind == UiDrawKind.Text)
                DrawText(context, command, height);
            else
                DrawTriangles(context, list, command, height);
        }
        scissor.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _desaturate.Dispose();

    private void DrawTriangles(RaylibFrameContext context, UiDrawList list, in UiDrawCommand command, int height)
    {
        // an invisible graphic (a touch area, a faded-out image) would still cost its pixels
        if (command.Color.ToRaylib().A == 0 || !TryGetTexture(context, command, out uint texture, out bool flipV))
            return;
        HostColor color = command.Color;
        bool shaded = command.Desaturation > 0f && _desaturate.IsAvailable;
        if (command.Desaturation > 0f && !shaded)
            color = Desaturate(color, command.Desaturation);
        if (shaded)
        {
            Rlgl.DrawRenderBatchActive();
            _desaturate.Begin(command.Desaturation);
        }
        ReadOnlySpan<UiVertex> vertices = list.GetVertices(command);
        Rlgl.CheckRenderBatchLimit(vertices.Length / 3 * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Color tint = color.ToRaylib();
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int v = 0; v + 2 < vertices.Length; v += 3)
        {
            // raylib batches quads; a triangle is a quad whose last corner repeats its third
            Vertex(vertices[v], flipV, height);
            Vertex(vertices[v + 1], flipV, height);
            Vertex(vertices[v + 2], flipV, height);
            Vertex(vertices[v + 2], flipV, height);
        }
        Rlgl.SetTexture(0);
        Rlgl.End();
        if (shaded)
            DesaturateShader.End();
    }

    private static void Vertex(in UiVertex vertex, bool flipV, int height)
    {
        Rlgl.TexCoord2f(vertex.Uv.X, flipV ? 1f - vertex.Uv.Y : vertex.Uv.Y);
        Rlgl.Vertex2f(vertex.Position.X, height - vertex.Position.Y);
    }

    private static bool TryGetTexture(RaylibFrameContext context, in UiDrawCommand command, out uint texture, out bool flipV)
    {
        flipV = false;
        if (command.RenderTexture is not null)
        {
            flipV = true;
            bool drawn = context.RenderTargets.TryGetColorTexture(command.RenderTexture, out Texture2D target);
            texture = target.Id;
            return drawn;
        }
        texture = command.Texture is null ? Rlgl.GetTextureIdDefault() : context.Textures.GetTexture(command.Texture).Id;
        return true;
    }

    private static void DrawText(RaylibFrameContext context, in UiDrawCommand command, int height)
    {
        TextLayout layout = ((Text)command.Graphic).Layout;
        Matrix3x2 toScreen = command.LocalToScreen;
        float size = layout.FontSize * new Vector2(toScreen.M11, toScreen.M12).Length();
        if (size < 1f)
            return;
        Color tint = Desaturate(command.Color, command.Desaturation).ToRaylib();
        for (int i = 0; i < layout.LineCount; i++)
        {
            TextLine line = layout.GetLine(i);
            Vector2 screen = Vector2.Transform(line.TopLeft, toScreen);
            var topLeft = new Vector2(MathF.Round(screen.X), MathF.Round(height - screen.Y));
            context.Fonts.DrawText(line.Content, topLeft, size, tint);
        }
    }

    private static HostColor Desaturate(HostColor color, float amount)
    {
        if (amount <= 0f)
            return color;
        float grey = color.Luminance;
        return HostColor.Lerp(color, new HostColor(grey, grey, grey, color.A), amount);
    }
}
