using Kessark.Host.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Content.Crafting;

/// <summary>Swings a preview model gently from side to side about its up axis, on unscaled time.</summary>
internal sealed class PreviewSway : Component
{
    public float Amplitude = 35f;
    public float Speed = 1.3f;

    private float _time;

    protected override void OnFrame()
    {
        _time += Engine.Clock.UnscaledDeltaTime;
        Transform.LocalRotation = Rotation.Euler(0f, MathF.Sin(_time * Speed) * Amplitude, 0f);
    }
}
