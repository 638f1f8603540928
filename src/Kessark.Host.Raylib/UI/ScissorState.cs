using Kessark.Host.UI;
using Raylib_cs;

namespace Kessark.Host.Raylib.UI;

/// <summary>
/// Keeps the scissor rectangle in step with the clipping of successive draw commands, for a target whose
/// lower left corner stands at <paramref name="originX"/>, <paramref name="originY"/> in screen pixels (y up).
/// </summary>
internal struct ScissorState(int originX, int originY)
{
    private bool _active;
    private Rect _clip;

    /// <summary>Clips to <paramref name="clip"/> (screen pixels, y up) or stops clipping; changes only what differs.</summary>
    public void Apply(bool clipped, Rect clip)
    {
        if (clipped == _active && (!clipped || clip == _clip))
            return;
        Rlgl.DrawRenderBatchActive();
        _active = clipped;
        _clip = clip;
        if (!clipped)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        int left = (int)MathF.Floor(clip.X), right = (int)MathF.Ceiling(clip.XMax);
        int bottom = (int)MathF.Floor(clip.Y), top = (int)MathF.Ceiling(clip.YMax);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left - originX, bottom - originY, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }

    public void End() => Apply(false, default);
}
