/*
 * Simulates a left mouse button by wrapping the backend's input script. Press, Release and MoveTo
 * change the stored state and run one frame, and the state then holds for later frames until the
 * next call.
 */
using System.Numerics;
using Kessark.Host;

namespace Kessark.Tests.Gui;

/// <summary>Holds the left mouse button of a headless engine at a screen point, frame by frame.</summary>
internal sealed class Mouse
{
    private readonly Engine _engine;
    private Vector2 _position;
    private bool _held;

    public Mouse(Engine engine, HeadlessBackend backend)
    {
        _engine = engine;
        // An earlier script is kept and runs first, so other scripted input still works and the
        // pointer set here wins.
        Action<Kessark.Host.Input.InputState>? previous = backend.InputScript;
        backend.InputScript = input =>
        {
            previous?.Invoke(input);
            input.SetPointer(_position);
            input.SetButton(0, _held);
        };
    }

    public void Press(Vector2 at)
    {
        _position = at;
        _held = true;
        _engine.Tick();
    }

    public void Release()
    {
        _held = false;
        _engine.Tick();
    }

    public void MoveTo(Vector2 at)
    {
        _position = at;
        _engine.Tick();
    }
}
