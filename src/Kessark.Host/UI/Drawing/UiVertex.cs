using System.Numerics;

namespace Kessark.Host.UI.Drawing;

/// <summary>A corner of a drawn triangle: screen pixels (y up) and texture coordinates (v from the top row).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
