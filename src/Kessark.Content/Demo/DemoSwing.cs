using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Content.Demo;

/// <summary>Swings a shoulder back and forth, so the sword cuts the air.</summary>
internal sealed class DemoSwing : Component
{
    public float Speed { get; set; } = 2.4f;

    public float Phase { get; set; }

    protected override void OnFrame()
    {
        float t = Engine.Clock.Time * Speed + Phase;
        float swing = MathF.Sin(t);
        Transform.LocalRotation = Rotation.Euler(-35f + 55f * swing, 20f * MathF.Cos(t), 0f);
    }
}
