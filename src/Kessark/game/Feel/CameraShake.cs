using System.Numerics;

namespace Veltrane.Kessark.Feel;

/// <summary>
/// A small shake of the camera after a cut: an offset in the picture's plane that dies away over a
/// fraction of a second of real time, so it plays through a hit-stop. It follows fixed sine waves,
/// never the game's random numbers, so a run repeats exactly.
/// </summary>
public sealed class CameraShake
{
    public const float Seconds = 0.22f;

    private float _amplitude;
    private float _age = Seconds;

    public bool IsShaking => _age < Seconds;

    /// <summary>Starts a shake of <paramref name="amplitude"/> world units; a weaker one does not cut a stronger one short.</summary>
    public void Kick(float amplitude)
    {
        float left = IsShaking ? _amplitude * Falloff(_age) : 0f;
        if (amplitude < left)
            return;
        _amplitude = amplitude;
        _age = 0f;
    }

    /// <summary>Advances by <paramref name="unscaledDelta"/> and returns the offset (right, up) for this frame.</summary>
    public Vector2 Step(float unscaledDelta)
    {
        if (!IsShaking)
            return Vector2.Zero;
        _age += unscaledDelta;
        if (!IsShaking)
            return Vector2.Zero;
        float size = _amplitude * Falloff(_age);
        return new Vector2(MathF.Sin(_age * 83f), MathF.Cos(_age * 61f)) * size;
    }

    private static float Falloff(float age)
    {
        float left = 1f - age / Seconds;
        return left * left;
    }
}
