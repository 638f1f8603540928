namespace Kessark.Host.UI.Drawing;

/// <summary>
/// Consecutive draw commands of this frame, <see cref="First"/> to <see cref="First"/> + <see cref="Count"/>,
/// that draw exactly what the same commands drew the frame before, in the same order. <see cref="Bounds"/>
/// holds every pixel they touch (screen pixels, y up); <see cref="DrawCost"/> is about what drawing them
/// costs, in plain pixels: the pixels each covers, a textured one (sprite, glyph) counted twice.
/// </summary>
public readonly record struct UiStillRun(int First, int Count, Graphic FirstGraphic, Graphic LastGraphic, Rect Bounds, float DrawCost);
