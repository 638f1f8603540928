using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Host.UI.Drawing;

/// <summary>
/// The interface of one frame as an ordered list of draw commands over one shared vertex buffer:
/// canvases in sorting order, each in hierarchy order. Rebuilt every frame into the same storage,
/// so a steady frame allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();
    private UiVertex[] _vertices = new UiVertex[1024];
    private int _vertexCount;
    private int _meshStart;
    private Matrix3x2 _meshTransform;

    public int Count => _commands.Count;

    public UiDrawCommand this[int index] => _commands[index];

    public int VertexCount => _vertexCount;

    /// <summary>The vertices of every command of the frame.</summary>
    public ReadOnlySpan<UiVertex> AllVertices => new(_vertices, 0, _vertexCount);

    public ReadOnlySpan<UiVertex> GetVertices(scoped in UiDrawCommand command) =>
        new(_vertices, command.FirstVertex, command.VertexCount);

    internal void Clear()
    {
        _commands.Clear();
        _vertexCount = 0;
    }

    /// <summary>Starts a run of triangles given in the graphic's local rectangle space.</summary>
    internal void BeginMesh(in UiDrawState state)
    {
        _meshStart = _vertexCount;
        _meshTransform = state.LocalToScreen;
    }

    internal void AddVertex(Vector2 local, Vector2 uv)
    {
        if (_vertexCount == _vertices.Length)
            Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = new UiVertex(Vector2.Transform(local, _meshTransform), uv);
    }

    internal void AddTriangle(Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC)
    {
        AddVertex(a, uvA);
        AddVertex(b, uvB);
        AddVertex(c, uvC);
    }

    /// <summary>Adds an axis-aligned quad and maps the texture from <paramref name="uvMin"/> (lower left) to <paramref name="uvMax"/>.</summary>
    internal void AddQuad(Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        var bottomLeft = new Vector2(rect.X, rect.Y);
        var topLeft = new Vector2(rect.X, rect.YMax);
        var topRight = new Vector2(rect.XMax, rect.YMax);
        var bottomRight = new Vector2(rect.XMax, rect.Y);
        var uvTopLeft = new Vector2(uvMin.X, uvMax.Y);
        var uvBottomRight = new Vector2(uvMax.X, uvMin.Y);
        AddTriangle(bottomLeft, uvMin, topLeft, uvTopLeft, topRight, uvMax);
        AddTriangle(bottomLeft, uvMin, topRight, uvMax, bottomRight, uvBottomRight);
    }

    /// <summary>Closes the run started by <see cref="BeginMesh"/> as one command (dropped when empty).</summary>
    internal void EndMesh(Graphic graphic, Texture? texture, RenderTexture? renderTexture, Color color, in UiDrawState state)
    {
        int count = _vertexCount - _meshStart;
        if (count == 0)
            return;
        _commands.Add(new UiDrawCommand(UiDrawKind.Triangles, graphic, texture, renderTexture, _meshStart, count,
            color, graphic.Desaturation, state.IsClipped, state.Clip, state.LocalToScreen));
    }

    internal void AddText(Text text, Color color, in UiDrawState state) =>
        _commands.Add(new UiDrawCommand(UiDrawKind.Text, text, null, null, _vertexCount, 0,
            color, text.Desaturation, state.IsClipped, state.Clip, state.LocalToScreen));
}
