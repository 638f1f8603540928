using System.Numerics;
using Kessark.Host;
using Kessark.Host.Input;

namespace Kessark.TestSupport;

/// <summary>
/// Drives the mouse or fingers of a headless engine frame by frame: each step sets what the backend
/// reports and runs one frame. Whatever input script the backend had runs first.
/// </summary>
public sealed class ScriptedFinger
{
    private readonly Engine _engine;
    private Vector2 _position;
    private bool _held;
    private float _scroll;
    private Touch[] _touches = [];

    /// <summary>A finger over <paramref name="backend"/>'s screen, resting (not pressed) at <paramref name="restingAt"/>.</summary>
    public ScriptedFinger(Engine engine, HeadlessBackend backend, Vector2 restingAt = default)
    {
        _engine = engine;
        _position = restingAt;
        Action<InputState>? previous = backend.InputScript;
        backend.InputScript = input =>
        {
            previous?.Invoke(input);
            Write(input);
        };
    }

    public Vector2 Position => _position;

    public void Press(Vector2 at)
    {
        _position = at;
        _held = true;
        _engine.Tick();
    }

    public void MoveTo(Vector2 at)
    {
        _position = at;
        _engine.Tick();
    }

    /// <summary>Moves in <paramref name="steps"/> equal frames.</summary>
    public void DragTo(Vector2 at, int steps)
    {
        Vector2 from = _position;
        for (int i = 1; i <= steps; i++)
            MoveTo(Vector2.Lerp(from, at, i / (float)steps));
    }

    public void Release()
    {
        _held = false;
        _engine.Tick();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void Scroll(Vector2 at, float delta)
    {
        _position = at;
        _scroll = delta;
        _engine.Tick();
        _scroll = 0f;
    }

    /// <summary>Reports these touches for one frame.</summary>
    public void Touches(params Touch[] touches)
    {
        _touches = touches;
        _engine.Tick();
        _touches = [];
    }

    private void Write(InputState input)
    {
        input.SetPointer(_position);
        input.SetButton(0, _held);
        if (_scroll != 0f)
            input.AddScroll(_scroll);
        foreach (Touch touch in _touches)
            input.AddTouch(touch);
    }
}
