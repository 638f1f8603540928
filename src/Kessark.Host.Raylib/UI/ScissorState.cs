using Kessark.Host.UI;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.UI;

/// <summary>Keeps the window's scissor rectangle in step with the clipping of successive draw commands.</summary>
internal struct ScissorState
{
    private bool _active;
    private Rect _clip;

    /// <summary>Clips to <paramref name="clip"/> (host pixels, y up) or stops clipping; changes only what differs.</summary>
    public void Apply(bool clipped, Rect clip, int windowHeight)
    {
        if (clipped == _active && (!clipped || clip == _clip))
            return;
        if (_active)
            RaylibApi.EndScissorMode();
        _active = clipped;
        _clip = clip;
        if (!clipped)
            return;
        int left = (int)MathF.Floor(clip.X), right = (int)MathF.Ceiling(clip.XMax);
        int top = windowHeight - (int)MathF.Ceiling(clip.YMax), bottom = windowHeight - (int)MathF.Floor(clip.Y);
        RaylibApi.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    public void End() => Apply(false, default, 0);
}
