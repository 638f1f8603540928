/*
 * Shares the player's money, level, skins and settings as observable values, so that managers such
 * as MCollection can read, change and follow them.
 */
using Corvane.Common;
using Kessark.Host.Reactive;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>The player's persistent state, kept in the preference store by the data manager.</summary>
public sealed class CData : Contract<CData>
{
    [Output] public readonly ReactiveValue<int> Money = new(0);
    [Output] public readonly ReactiveValue<int> CurrentLevelNumber = new(0);
    [Output] public readonly ReactiveValue<int> SelectedSkinId = new(0);
    /// <summary>
    /// Indexed by skin id; MCollection.InitSkins needs an entry here for every configured skin.
    /// </summary>
    [Output] public readonly ReactiveList<SkinItemData> SkinItemsData = new();
    [Output] public readonly ReactiveValue<bool> VibrationEnabled = new(true);
    [Output] public readonly ReactiveValue<bool> SoundEnabled = new(true);
    [Input] public readonly EventStream ResetData = new();
}
