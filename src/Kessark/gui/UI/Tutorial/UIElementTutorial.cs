using System.Numerics;
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.UI.Tutorial;

/// <summary>Moves a pointing finger along a figure eight around its parent to draw the player's eye.</summary>
public sealed class UIElementTutorial : Component
{
    internal RectTransform? _fingerTransform;
    internal float _lemniscateRadius = 300f;
    internal float _heightCoef = 1f;
    internal float _speedCoef = 2f;

    protected override void OnFrame()
    {
        if (_fingerTransform is null)
            return;
        float t = Engine.Clock.Time * _speedCoef;
        float r = _lemniscateRadius;
        float sin = MathF.Sin(t);
        float cos = MathF.Cos(t);
        float scale = r * MathF.Sqrt(2f) * cos / (sin * sin + 1f);
        _fingerTransform.LocalPosition = new Vector3(scale, _heightCoef * scale * sin, 0f);
    }
}
