namespace Kessark.Content.Autoplay;

/// <summary>A press of back that lasts one frame: asked for, then down for a frame, then up again.</summary>
internal struct BackTap
{
    private bool _asked;

    public void Ask() => _asked = true;

    /// <summary>Whether back is held this frame; call once per frame.</summary>
    public bool Step()
    {
        bool down = _asked;
        _asked = false;
        return down;
    }
}
