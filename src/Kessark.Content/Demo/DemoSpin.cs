/*
 * Computes the yaw afresh from the engine clock each frame, so 60 degrees per second makes a turn
 * in six seconds.
 */
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Content.Demo;

/// <summary>Turns its object about the vertical axis.</summary>
internal sealed class DemoSpin : Component
{
    public float DegreesPerSecond { get; set; } = 60f;

    protected override void OnFrame() =>
        Transform.LocalRotation = Rotation.Euler(0f, Engine.Clock.Time * DegreesPerSecond, 0f);
}
