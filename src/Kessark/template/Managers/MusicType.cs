namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The game's music tracks.</summary>
public enum MusicType
{
    Default = 0,
}
