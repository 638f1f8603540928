using System.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Host.UI.Drawing;

/// <summary>
/// Compares each frame's draw list with the one before and finds the runs of commands whose picture did
/// not change: the same graphics, consecutive in both frames, with the same vertices, texture (and its
/// version), colour, greying, clipping and placement, and for text the same lines at the same size.
/// A command that shows a render texture always counts as changed: its picture is redrawn by a camera.
/// The previous frame is copied into reused storage, so a steady frame allocates nothing.
/// </summary>
public sealed class UiStillRuns
{
    /// <summary>How far a run's bounds may exceed the pixels its commands cover before it is cut.</summary>
    public const float Compactness = 1.5f;

    /// <summary>A pixel drawn from a texture costs about this many plain ones.</summary>
    public const float TexturedPixelCost = 2f;

    private readonly Dictionary<Graphic, int> _previousIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiStillRun> _runs = new();
    private UiDrawCommand[] _previous = new UiDrawCommand[64];
    private int[] _previousTextureVersions = new int[64];
    private (int FirstLine, float FontSize)[] _previousText = new (int, float)[64];
    private int _previousCount;
    private UiVertex[] _previousVertices = new UiVertex[1024];
    private TextLine[] _previousLines = new TextLine[64];
    private int _previousLineCount;

    public int Count => _runs.Count;

    public UiStillRun this[int index] => _runs[index];

    /// <summary>Finds this frame's still runs against the last frame given, then remembers this one.</summary>
    public void Update(UiDrawList list)
    {
        _runs.Clear();
        int runStart = -1, previousOfLast = -2;
        for (int i = 0; i < list.Count; i++)
        {
            UiDrawCommand command = list[i];
            int before = SameAsBefore(list, command);
            if (before < 0 || before != previousOfLast + 1)
            {
                CloseRun(list, runStart, i);
                runStart = before < 0 ? -1 : i;
            }
            previousOfLast = before < 0 ? -2 : before;
        }
        CloseRun(list, runStart, list.Count);
        Remember(list);
    }

    /// <summary>The index the command's graphic had in the previous frame when it drew the same there, else -1.</summary>
    private int SameAsBefore(UiDrawList list, in UiDrawCommand command)
    {
        if (!_previousIndex.TryGetValue(command.Graphic, out int index) || index < 0 || command.RenderTexture is not null)
            return -1;
        ref readonly UiDrawCommand before = ref _previous[index];
        bool same = before.Kind == command.Kind
            && before.Texture == command.Texture
            && (command.Texture is null || command.Texture.Version == _previousTextureVersions[index])
            && before.Color == command.Color
            && before.Desaturation == command.Desaturation
            && before.IsClipped == command.IsClipped
            && (!command.IsClipped || before.Clip == command.Clip)
            && before.LocalToScreen == command.LocalToScreen
            && before.VertexCount == command.VertexCount
            && list.GetVertices(command).SequenceEqual(_previousVertices.AsSpan(before.FirstVertex, before.VertexCount))
            && (command.Kind != UiDrawKind.Text || SameText((Text)command.Graphic, index));
        return same ? index : -1;
    }

    private bool SameText(Text text, int index)
    {
        TextLayout layout = text.Layout;
        (int firstLine, float fontSize) = _previousText[index];
        int lineCount = (index + 1 < _previousCount ? _previousText[index + 1].FirstLine : _previousLineCount) - firstLine;
        if (layout.FontSize != fontSize || layout.LineCount != lineCount)
            return false;
        for (int i = 0; i < lineCount; i++)
        {
            TextLine line = layout.GetLine(i), previous = _previousLines[firstLine + i];
            if (line.TopLeft != previous.TopLeft || line.Width != previous.Width || !string.Equals(line.Content, previous.Content, StringComparison.Ordinal))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Adds the still commands <paramref name="start"/> to <paramref name="end"/> as runs, cut where a run's
    /// bounds would grow well beyond the pixels its commands cover: a picture of far-apart pieces would
    /// cost more to show than the pieces cost to draw.
    /// </summary>
    private void CloseRun(UiDrawList list, int start, int end)
    {
        if (start < 0 || end <= start)
            return;
        Rect bounds = CommandBounds(list, list[start], out float covered);
        float cost = Cost(list[start], covered);
        for (int i = start + 1; i < end; i++)
        {
            Rect next = CommandBounds(list, list[i], out float area);
            Rect union = Union(bounds, next);
            if (Area(union) > Compactness * (covered + area))
            {
                AddRun(list, start, i, bounds, cost);
                start = i;
                union = next;
                covered = 0f;
                cost = 0f;
            }
            bounds = union;
            covered += area;
            cost += Cost(list[i], area);
        }
        AddRun(list, start, end, bounds, cost);
    }

    private void AddRun(UiDrawList list, int start, int end, Rect bounds, float cost) =>
        _runs.Add(new UiStillRun(start, end - start, list[start].Graphic, list[end - 1].Graphic, bounds, cost));

    private static float Cost(in UiDrawCommand command, float area) =>
        command.Kind == UiDrawKind.Text || command.Texture is not null ? area * TexturedPixelCost : area;

    private void Remember(UiDrawList list)
    {
        _previousIndex.Clear();
        _previousCount = list.Count;
        _previousLineCount = 0;
        if (_previous.Length < list.Count)
        {
            int size = Math.Max(list.Count, _previous.Length * 2);
            _previous = new UiDrawCommand[size];
            _previousTextureVersions = new int[size];
            _previousText = new (int, float)[size];
        }
        if (_previousVertices.Length < list.VertexCount)
            _previousVertices = new UiVertex[Math.Max(list.VertexCount, _previousVertices.Length * 2)];
        list.AllVertices.CopyTo(_previousVertices);
        for (int i = 0; i < list.Count; i++)
        {
            UiDrawCommand command = list[i];
            _previous[i] = command;
            _previousTextureVersions[i] = command.Texture?.Version ?? 0;
            _previousText[i] = (_previousLineCount, 0f);
            if (command.Kind == UiDrawKind.Text)
                RememberText(i, ((Text)command.Graphic).Layout);
            // a graphic drawn twice in one frame cannot be matched: it counts as changed
            _previousIndex[command.Graphic] = _previousIndex.ContainsKey(command.Graphic) ? -1 : i;
        }
    }

    private void RememberText(int index, TextLayout layout)
    {
        _previousText[index] = (_previousLineCount, layout.FontSize);
        if (_previousLines.Length < _previousLineCount + layout.LineCount)
            Array.Resize(ref _previousLines, Math.Max(_previousLineCount + layout.LineCount, _previousLines.Length * 2));
        for (int i = 0; i < layout.LineCount; i++)
            _previousLines[_previousLineCount++] = layout.GetLine(i);
    }

    /// <summary>
    /// Screen pixels a command may touch (its triangles, or its lines' boxes with room for glyphs that
    /// overhang) and, in <paramref name="area"/>, about how many it covers.
    /// </summary>
    private static Rect CommandBounds(UiDrawList list, in UiDrawCommand command, out float area)
    {
        Rect bounds = command.Kind == UiDrawKind.Text ? TextBounds(command, out area) : TriangleBounds(list.GetVertices(command), out area);
        return command.IsClipped ? bounds.Intersect(command.Clip) : bounds;
    }

    private static Rect TriangleBounds(ReadOnlySpan<UiVertex> vertices, out float area)
    {
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        area = 0f;
        for (int i = 0; i < vertices.Length; i++)
            Extend(ref min, ref max, vertices[i].Position);
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Vector2 a = vertices[i].Position, b = vertices[i + 1].Position, c = vertices[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return vertices.Length == 0 ? default : Rect.FromMinMax(min, max);
    }

    private static Rect TextBounds(in UiDrawCommand command, out float area)
    {
        TextLayout layout = ((Text)command.Graphic).Layout;
        Matrix3x2 toScreen = command.LocalToScreen;
        float scale = MathF.Abs(toScreen.GetDeterminant());
        float margin = layout.FontSize * 0.5f;
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        area = 0f;
        for (int i = 0; i < layout.LineCount; i++)
        {
            TextLine line = layout.GetLine(i);
            area += line.Width * layout.LineAdvance * scale;
            // the glyph box runs down from the line's top; glyphs may reach a little beyond it on every side
            var low = new Vector2(line.TopLeft.X - margin, line.TopLeft.Y - MathF.Max(layout.FontSize, layout.LineAdvance) - margin);
            var high = new Vector2(line.TopLeft.X + line.Width + margin, line.TopLeft.Y + margin);
            Extend(ref min, ref max, Vector2.Transform(low, toScreen));
            Extend(ref min, ref max, Vector2.Transform(high, toScreen));
            Extend(ref min, ref max, Vector2.Transform(new Vector2(low.X, high.Y), toScreen));
            Extend(ref min, ref max, Vector2.Transform(new Vector2(high.X, low.Y), toScreen));
        }
        return layout.LineCount == 0 ? default : Rect.FromMinMax(min, max);
    }

    private static void Extend(ref Vector2 min, ref Vector2 max, Vector2 point)
    {
        min = Vector2.Min(min, point);
        max = Vector2.Max(max, point);
    }

    private static float Area(Rect rect) => rect.Width > 0f && rect.Height > 0f ? rect.Width * rect.Height : 0f;

    private static Rect Union(Rect a, Rect b)
    {
        if (a.Width <= 0f || a.Height <= 0f)
            return b;
        if (b.Width <= 0f || b.Height <= 0f)
            return a;
        return Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }
}
