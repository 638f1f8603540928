namespace Kessark.Host.Raylib.Drawing;

/// <summary>Counts the draw calls the scene renderer issues, per frame.</summary>
internal sealed class DrawCounter
{
    private int _current;

    /// <summary>Draws of the last finished frame.</summary>
    public int LastFrame { get; private set; }

    public void Add(int draws = 1) => _current += draws;

    public void EndFrame()
    {
        LastFrame = _current;
        _current = 0;
    }
}
