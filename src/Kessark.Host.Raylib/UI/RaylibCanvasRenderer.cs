using System.Numerics;
using Kessark.Host.UI;
using Kessark.Host.UI.Drawing;
using Kessark.Host.Raylib.Drawing;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using HostColor = Kessark.Host.Numerics.Color;

namespace Kessark.Host.Raylib.UI;

/// <summary>
/// Draws the interface over the 3D view: the canvas system's draw list in order, triangles with their
/// sprite, texture or render texture (plain white without), text with the backend's font at whole-pixel
/// positions, clipping by scissor, and greyed graphics through a small shader. Runs of commands that
/// stay still from frame to frame are shown from a picture of them (<see cref="UiRunCache"/>). It also
/// gives the canvas system the font's metrics. Register it with <c>RaylibBackend.AddOverlay</c>.
/// </summary>
public sealed class RaylibCanvasRenderer : IOverlayRenderer, IDisposable
{
    // GL blend factors and equation, for drawing into a picture with premultiplied alpha
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly DesaturateShader _desaturate = new();
    private readonly UiStillRuns _stillRuns = new();
    private readonly UiRunCache _pictures = new();
    private readonly List<(UiStillRun Run, CachedRun Picture)> _fills = new();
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
        _stillRuns.Update(list);
        _pictures.BeginFrame(context.ScreenWidth, context.ScreenHeight);
        if (list.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            DrawList(context, list);
            FillPictures(context, list);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        _pictures.EndFrame();
    }

    public void Dispose()
    {
        _desaturate.Dispose();
        _pictures.Dispose();
    }

    /// <summary>The changed commands as they are, the still runs through their pictures.</summary>
    private void DrawList(RaylibFrameContext context, UiDrawList list)
    {
        int next = 0;
        for (int r = 0; r < _stillRuns.Count; r++)
        {
            UiStillRun run = _stillRuns[r];
            DrawCommands(context, list, next, run.First, default);
            CachedRun picture = _pictures.Find(run);
            if (picture.Action == CachedRunAction.Show)
                Show(context, picture);
            else
                DrawCommands(context, list, run.First, run.First + run.Count, default);
            if (picture.Action == CachedRunAction.Fill)
                _fills.Add((run, picture));
            next = run.First + run.Count;
        }
        DrawCommands(context, list, next, list.Count, default);
    }

    /// <summary>Draws commands <paramref name="from"/> to <paramref name="to"/> into a target whose lower left corner is at <paramref name="origin"/>.</summary>
    private void DrawCommands(RaylibFrameContext context, UiDrawList list, int from, int to, PixelRect origin)
    {
        var scissor = new ScissorState(origin.X, origin.Y);
        int height = context.ScreenHeight;
        for (int i = from; i < to; i++)
        {
            UiDrawCommand command = list[i];
            scissor.Apply(command.IsClipped, command.Clip);
            if (command.Kind == UiDrawKind.Text)
                DrawText(context, command, height);
            else
                DrawTriangles(context, list, command, height);
        }
        scissor.End();
    }

    /// <summary>
    /// Draws the runs to be pictured into their buffers, after the window's interface: switching targets
    /// in the middle of it would hold up the window's drawing.
    /// </summary>
    private void FillPictures(RaylibFrameContext context, UiDrawList list)
    {
        if (_fills.Count == 0)
            return;
        for (int i = 0; i < _fills.Count; i++)
            Fill(context, list, _fills[i].Run, _fills[i].Picture);
        _fills.Clear();
        GlState.BindFramebuffer(0, GlState.WindowWidth, GlState.WindowHeight);
        GlState.Begin2D(context.ScreenWidth, context.ScreenHeight);
    }

    /// <summary>
    /// Draws a run into its picture as it would stand on the screen, colours premultiplied by their
    /// coverage, so that showing the picture over the screen gives what drawing the run there would.
    /// </summary>
    private void Fill(RaylibFrameContext context, UiDrawList list, in UiStillRun run, in CachedRun picture)
    {
        PixelRect pixels = picture.Pixels;
        GlState.BindFramebuffer(picture.Target.Id, pixels.Width, pixels.Height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, pixels.Width, pixels.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Translatef(-pixels.X, -(context.ScreenHeight - pixels.Y - pixels.Height), 0f);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        DrawCommands(context, list, run.First, run.First + run.Count, pixels);
    }

    private static void Show(RaylibFrameContext context, in CachedRun picture)
    {
        PixelRect pixels = picture.Pixels;
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        RaylibApi.DrawTexturePro(picture.Target.Texture, new Rectangle(0, 0, pixels.Width, -pixels.Height),
            new Rectangle(pixels.X, context.ScreenHeight - pixels.Y - pixels.Height, pixels.Width, pixels.Height), Vector2.Zero, 0f, Color.White);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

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
        // Render texture rows run bottom-up, so v is mirrored: 0.25 becomes 0.75.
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
        // The length of the transformed x axis is the scale, whatever the rotation: font size 20
        // with M11 = 0 and M12 = 1.5 gives 30 pixels.
        float size = layout.FontSize * new Vector2(toScreen.M11, toScreen.M12).Length();
        if (size < 1f)
            return;
        // Text is greyed through its tint alone, so it needs no shader.
        Color tint = Desaturate(command.Color, command.Desaturation).ToRaylib();
        for (int i = 0; i < layout.LineCount; i++)
        {
            TextLine line = layout.GetLine(i);
            Vector2 screen = Vector2.Transform(line.TopLeft, toScreen);
            // Rounding comes after the flip, so the final window position is whole pixels.
            var topLeft = new Vector2(MathF.Round(screen.X), MathF.Round(height - screen.Y));
            context.Fonts.DrawText(line.Content, topLeft, size, tint);
        }
    }

    /// <summary>
    /// Blends towards the colour's luminance and keeps alpha: a red of 0.8 with grey 0.4 and amount
    /// 0.5 becomes 0.6.
    /// </summary>
    private static HostColor Desaturate(HostColor color, float amount)
    {
        if (amount <= 0f)
            return color;
        float grey = color.Luminance;
        return HostColor.Lerp(color, new HostColor(grey, grey, grey, color.A), amount);
    }
}
