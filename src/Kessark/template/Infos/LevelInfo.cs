using Corvane.Common.InfoSystems;

namespace Veltrane.HyperCasualTemplate.Infos;

/// <summary>
/// Marks the root of a level instance and carries its per-level settings. Its enable step
/// completes at once, so a level registers as soon as it is instantiated.
/// </summary>
public sealed class LevelInfo : BaseInfo<LevelInfo>
{
    /// <summary>Authored: index of the level's colour scheme in the core configuration.</summary>
    public int ColorSchemeIndex;
}
