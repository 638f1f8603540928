using System.Numerics;

namespace Kessark.Host.Effects;

/// <summary>A small xorshift generator held by value, so effects draw random numbers without allocating.</summary>
internal struct FastRandom
{
    private uint _state;

    public FastRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A generator with its own seed, different for every call: the run's next seed.</summary>
    public static FastRandom Seeded(Engine engine) => new((uint)engine.Seeds.Next());

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public Vector3 OnUnitSphere()
    {
        float z = NextFloat() * 2f - 1f;
        float angle = NextFloat() * MathF.Tau;
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(NextFloat());
}
