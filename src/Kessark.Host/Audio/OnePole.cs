namespace Kessark.Host.Audio;

/// <summary>A one-pole low-pass filter: softens a signal above its cut-off frequency.</summary>
internal struct OnePole
{
    private readonly float _coefficient;
    private float _state;

    public OnePole(float cutoffHertz)
    {
        _coefficient = 1f - MathF.Exp(-MathF.Tau * cutoffHertz / SynthTrack.Rate);
        _state = 0f;
    }

    public float Next(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }
}
