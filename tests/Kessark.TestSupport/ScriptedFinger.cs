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
    private readonly List<ButtonTransition> _burst = [];
    private Vector2 _position;
    private bool _held;
    private bool _away;
    private bool _releaseOwed;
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

    public bool IsDown => _held;

    /// <summary>Sets where the finger is and whether it is down, then runs one frame.</summary>
    public void Step(Vector2 at, bool down)
    {
        Place(at, down);
        _engine.Tick();
    }

    public void Press(Vector2 at) => Step(at, down: true);

    public void MoveTo(Vector2 at) => Step(at, _held);

    /// <summary>Moves in <paramref name="steps"/> equal frames.</summary>
    public void DragTo(Vector2 at, int steps)
    {
        Vector2 from = _position;
        for (int i = 1; i <= steps; i++)
            MoveTo(Vector2.Lerp(from, at, i / (float)steps));
    }

    public void Release() => Step(_position, down: false);

    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Presses and releases at one point within a single frame, as a touchpad tap arrives.</summary>
    public void Tap(Vector2 at) => Burst(new ButtonTransition(0, true, at), new ButtonTransition(0, false, at));

    /// <summary>
    /// Runs one frame in which all of <paramref name="transitions"/> arrive, in order, as quick presses and
    /// releases come in between two frames. The finger stays where the last one left it.
    /// </summary>
    public void Burst(params ButtonTransition[] transitions)
    {
        _away = false;
        _burst.AddRange(transitions);
        foreach (ButtonTransition transition in transitions)
        {
            _position = transition.Position;
            if (transition.Button == 0)
                _held = transition.Pressed;
        }
        _engine.Tick();
        _burst.Clear();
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

    /// <summary>For rigs that run the frames themselves: where the finger is and whether it is down from the next frame on.</summary>
    public void Place(Vector2 at, bool down)
    {
        _away = false;
        _position = at;
        _held = down;
    }

    /// <summary>
    /// For rigs that run the frames themselves: lets go (in the next frame, when down) and then leaves the
    /// pointer to whatever else drives it, such as the built-in player, until the finger is placed again.
    /// </summary>
    public void Leave()
    {
        _away = true;
        _held = false;
    }

    private void Write(InputState input)
    {
        if (_away)
        {
            if (input.IsButtonHeld(0) && _releaseOwed)
                input.SetButton(0, false);
            _releaseOwed = false;
            return;
        }
        input.SetPointer(_position);
        foreach (ButtonTransition transition in _burst)
            input.AddButtonTransition(transition.Button, transition.Pressed, transition.Position);
        input.SetButton(0, _held);
        _releaseOwed = _held;
        if (_scroll != 0f)
            input.AddScroll(_scroll);
        foreach (Touch touch in _touches)
            input.AddTouch(touch);
    }
}
