namespace Kessark.Host.Effects;

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,

    /// <summary>Particles stay where they were emitted, leaving the emitter behind.</summary>
    World,
}
