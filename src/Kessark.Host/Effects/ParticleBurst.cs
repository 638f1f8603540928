namespace Kessark.Host.Effects;

/// <summary>
/// A number of particles (between <see cref="MinCount"/> and <see cref="MaxCount"/>) emitted at once at
/// <see cref="Time"/> seconds into each round, repeated <see cref="Cycles"/> times <see cref="Interval"/> apart.
/// </summary>
public readonly record struct ParticleBurst(float Time, int MinCount, int MaxCount, int Cycles = 1, float Interval = 0f)
{
    public ParticleBurst(float time, int count)
        : this(time, count, count)
    {
    }
}
