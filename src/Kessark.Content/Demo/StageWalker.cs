/*
 * Moves its object across the floor in response to joystick events, listening only while enabled
 * and keeping it inside a square around the origin.
 */
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Content.Demo;

/// <summary>Walks the showcase's hero with the game screen's joystick, facing where it goes.</summary>
internal sealed class StageWalker : Component
{
    private const float Speed = 1.6f;
    private const float HalfRange = 7.5f;

    /// <summary>
    /// Held in a field so that StopListening receives the same delegate that StartListening was
    /// given.
    /// </summary>
    private readonly Action<Vector3> _onJoystick;

    public StageWalker() => _onJoystick = Walk;

    protected override void OnEnabled() => EventManager.StartListening(GameScreen.Joy_Stick_Update, _onJoystick);

    protected override void OnDisabled() => EventManager.StopListening(GameScreen.Joy_Stick_Update, _onJoystick);

    private void Walk(Vector3 joystick)
    {
        var direction = new Vector3(joystick.X, 0f, joystick.Y);
        // Ignores tilts shorter than 0.01, which also spares LookAt a target equal to its own
        // position.
        if (direction.LengthSquared() < 1e-4f)
            return;
        Vector3 next = Transform.Position + direction * (Speed * Engine.Clock.DeltaTime);
        // Both Y limits are zero, which pins the walker to the floor.
        Transform.Position = Vector3.Clamp(next, new Vector3(-HalfRange, 0f, -HalfRange), new Vector3(HalfRange, 0f, HalfRange));
        Transform.LookAt(Transform.Position + direction);
    }
}
