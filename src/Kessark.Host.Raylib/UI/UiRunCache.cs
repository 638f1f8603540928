using Kessark.Host.UI;
using Kessark.Host.UI.Drawing;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.UI;

/// <summary>
/// Pictures of the interface's still runs, so a part of the interface that stays the same and is costly
/// to draw (layers over layers, much text) is shown with one quad instead of being drawn again. A run still for a few frames in a row is drawn into a buffer of
/// its own pixels after the frame's interface; from the next frame on, while it stays still, the buffer
/// is shown. A run that changes, or is not drawn in a frame, loses its picture. Something that moves
/// every few frames is never pictured. Buffers stay within twice the screen's pixels; a resized screen
/// starts over.
/// </summary>
internal sealed class UiRunCache : IDisposable
{
    /// <summary>Fewer commands than this cost no more to draw than their picture costs to show.</summary>
    private const int MinCommands = 2;

    /// <summary>
    /// A run is pictured only when drawing it costs at least this many plain pixels per pixel of its
    /// picture: showing the picture reads a texture over all of them (about two plain pixels each), and
    /// it should win clearly.
    /// </summary>
    private const float PictureWorth = 2.5f;
    private const int BudgetScreens = 2;

    /// <summary>Frames a run must have been still before it is pictured.</summary>
    private const int StillFramesToFill = 3;

    private readonly Dictionary<RunKey, Entry> _entries = new();
    private int _frame;
    private int _screenWidth;
    private int _screenHeight;
    private long _pixelsHeld;

    public void BeginFrame(int screenWidth, int screenHeight)
    {
        if (screenWidth != _screenWidth || screenHeight != _screenHeight)
        {
            Clear();
            _screenWidth = screenWidth;
            _screenHeight = screenHeight;
        }
        _frame++;
    }

    /// <summary>What to do with a still run of this frame.</summary>
    public CachedRun Find(in UiStillRun run)
    {
        PixelRect pixels = PixelRect.Around(run.Bounds, _screenWidth, _screenHeight);
        if (run.Count < MinCommands || pixels.IsEmpty || run.DrawCost < PictureWorth * pixels.Area)
            return default;
        var key = new RunKey(run.FirstGraphic, run.LastGraphic, run.Count);
        if (!_entries.TryGetValue(key, out Entry entry) || entry.Pixels != pixels)
        {
            if (entry.Filled)
                Unload(entry);
            _entries[key] = new Entry(pixels, default, false, _frame, 1);
            return default;
        }
        if (entry.Filled)
        {
            _entries[key] = entry with { LastFrame = _frame };
            return new CachedRun(CachedRunAction.Show, entry.Target, pixels);
        }
        entry = entry with { LastFrame = _frame, StillFrames = entry.StillFrames + 1 };
        if (entry.StillFrames < StillFramesToFill || _pixelsHeld + pixels.Area > BudgetScreens * (long)_screenWidth * _screenHeight)
        {
            _entries[key] = entry;
            return default;
        }
        RenderTexture2D target = RaylibApi.LoadRenderTexture(pixels.Width, pixels.Height);
        _pixelsHeld += pixels.Area;
        _entries[key] = entry with { Target = target, Filled = true };
        return new CachedRun(CachedRunAction.Fill, target, pixels);
    }

    /// <summary>Drops the pictures of runs that were not still this frame.</summary>
    public void EndFrame()
    {
        foreach (KeyValuePair<RunKey, Entry> pair in _entries)
        {
            if (pair.Value.LastFrame == _frame)
                continue;
            if (pair.Value.Filled)
                Unload(pair.Value);
            _entries.Remove(pair.Key);
        }
    }

    public void Dispose() => Clear();

    private void Clear()
    {
        foreach (Entry entry in _entries.Values)
        {
            if (entry.Filled)
                Unload(entry);
        }
        _entries.Clear();
    }

    private void Unload(in Entry entry)
    {
        RaylibApi.UnloadRenderTexture(entry.Target);
        _pixelsHeld -= entry.Pixels.Area;
    }

    private readonly record struct RunKey(Graphic First, Graphic Last, int Count);

    private readonly record struct Entry(PixelRect Pixels, RenderTexture2D Target, bool Filled, int LastFrame, int StillFrames);
}
