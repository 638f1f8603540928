using Kessark.Host.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>A colour that fades from one value to another over time, evaluated when read.</summary>
internal sealed class TintFade(Component owner)
{
    private Color _from = Color.White;
    private Color _to = Color.White;
    private float _start;
    private float _duration;
    private bool _realTime;

    public Color Current
    {
        get
        {
            if (_duration <= 0f)
                return _to;
            float t = (Now(_realTime) - _start) / _duration;
            return t >= 1f ? _to : Color.Lerp(_from, _to, t);
        }
    }

    public void Start(Color target, float duration, bool realTime)
    {
        _from = Current;
        _to = target;
        _realTime = realTime;
        _duration = Math.Max(0f, duration);
        _start = Now(realTime);
    }

    private float Now(bool realTime)
    {
        Loop.Clock clock = owner.Engine.Clock;
        return realTime ? clock.UnscaledTime : clock.FrameTime;
    }
}
