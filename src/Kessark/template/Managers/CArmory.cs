using Corvane.Common;
using Kessark.Host.Reactive;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The sword last forged, and the offer to fight again with it after a loss.</summary>
public sealed class CArmory : Contract<CArmory>
{
    /// <summary>The four choices of the last completed forging; none before the first.</summary>
    [Output] public readonly ReactiveValue<SwordChoices?> LastSword = new(null);

    /// <summary>True from a lost fight until the next fight or forging starts.</summary>
    [Output] public readonly ReactiveValue<bool> FightAgainOffered = new(false);

    /// <summary>Sends the last sword's four choices to the level's sword again and starts the fight.</summary>
    [Input] public readonly EventStream FightAgain = new();
}
