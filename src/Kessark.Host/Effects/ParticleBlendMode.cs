namespace Kessark.Host.Effects;

/// <summary>How a particle or trail is laid over what is behind it.</summary>
public enum ParticleBlendMode
{
    /// <summary>Covers by its opacity.</summary>
    Alpha,

    /// <summary>Adds its colour (times its opacity): glows, sparks, fire.</summary>
    Additive,
}
