using System.Numerics;

namespace Kessark.Host.UI.Drawing;

/// <summary>What the walk over a canvas hands a graphic: its placement, the groups' alpha and the clipping.</summary>
internal readonly record struct UiDrawState(Matrix3x2 LocalToScreen, float Alpha, bool IsClipped, Rect Clip);
