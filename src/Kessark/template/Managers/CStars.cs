using Corvane.Common;
using Kessark.Host.Reactive;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The stars the player earns by winning well: the last win's, and the best of every level added up.</summary>
public sealed class CStars : Contract<CStars>
{
    /// <summary>Stars earned by the last win (1 to 3); 0 before the first win of the run.</summary>
    [Output] public readonly ReactiveValue<int> LastEarned = new(0);

    /// <summary>The sum of the best stars of every level.</summary>
    [Output] public readonly ReactiveValue<int> Total = new(0);

    /// <summary>The longest chain of quick removals of the fight going on or just ended.</summary>
    [Output] public readonly ReactiveValue<int> LongestCombo = new(0);

    /// <summary>Par seconds of the fight going on or just ended, and the seconds it took.</summary>
    [Output] public readonly ReactiveValue<float> ParSeconds = new(0f);
    [Output] public readonly ReactiveValue<float> FightSeconds = new(0f);
}
