using System.Numerics;
using Kessark.Host.Input;

namespace Kessark.Content.Autoplay;

/// <summary>
/// The autoplayer's hand: a pointer position and the left button, and now and then a key tapped,
/// written over the backend's input each frame, so presses, drags, releases and keys take the same
/// path as a person's.
/// </summary>
internal sealed class VirtualFinger
{
    private Key? _tap;
    private Key? _release;

    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    /// <summary>Seconds of unscaled time since the finger went down.</summary>
    public float HeldFor { get; private set; }

    public void Press(Vector2 at)
    {
        Position = at;
        IsDown = true;
        HeldFor = 0f;
    }

    public void MoveTo(Vector2 at) => Position = at;

    public void Release() => IsDown = false;

    /// <summary>Presses <paramref name="key"/> in the next frame and lets it go in the one after.</summary>
    public void Tap(Key key) => _tap = key;

    public void Apply(InputState input, float unscaledDelta)
    {
        if (IsDown)
            HeldFor += unscaledDelta;
        input.SetPointer(Position);
        input.SetButton(0, IsDown);
        if (_release is { } up)
        {
            input.SetKey(up, false);
            _release = null;
        }
        if (_tap is { } down)
        {
            input.SetKey(down, true);
            _release = down;
            _tap = null;
        }
    }
}
