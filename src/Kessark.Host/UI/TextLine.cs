using System.Numerics;

namespace Kessark.Host.UI;

/// <summary>One laid-out line: its characters, width, and the top-left corner of its glyph box in the text's local space.</summary>
public readonly record struct TextLine(string Content, float Width, Vector2 TopLeft);
