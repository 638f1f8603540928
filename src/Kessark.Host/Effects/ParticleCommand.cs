namespace Kessark.Host.Effects;

/// <summary>What a play, stop or clear call does to each system it reaches.</summary>
internal enum ParticleCommand
{
    Play,
    Stop,
    Clear,
}
