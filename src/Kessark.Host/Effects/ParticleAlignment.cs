namespace Kessark.Host.Effects;

public enum ParticleAlignment
{
    /// <summary>A square facing the camera, turned by the particle's rotation.</summary>
    Billboard,

    /// <summary>Stretched along the particle's velocity (length = speed x stretch factor), facing the camera as far as it can.</summary>
    VelocityStretched,
}
