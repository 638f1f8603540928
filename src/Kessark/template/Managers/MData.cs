/*
 * Loads the player's values from the preference store into the data contract, registers the
 * contract, and from then on writes changes back. Loading needs the configuration, because the
 * default skin list has one entry per configured skin. Saving starts later, once the skin
 * collection and the vibrations manager can be resolved. Skins are held as one flat list whose
 * index is the collection item's id, so the page and skin order of the configuration must match
 * the stored order.
 */
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>
/// The player's persistent state: loads money, level number, skins and settings from the
/// preference store into <see cref="CData"/>, then writes each value back whenever it changes.
/// What the player earned (money, level number, skins) is saved to disk at once.
/// </summary>
public sealed class MData : Component
{
    /// <summary>The preference keys of the player's state.</summary>
    public static class PrefsNames
    {
        public const string CURRENT_LEVEL = "CurrentLevelNumber";
        public const string MONEY = "Money";
        public const string SELECTED_SKIN = "SelectedSkinId";
        public const string SKIN_ITEMS = "SkinItemsData";
        public const string SOUND = "Sound";
        public const string VIBRATION = "vibroEnabled";
    }

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private CData? _contract;
    private CConfig? _config;
    private CCollection? _collection;

    protected override void OnEnabled() => _ = EnableAsync();

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    /// <summary>Fills the contract from the store.</summary>
    internal void LoadData()
    {
        PreferenceStore store = Preferences;
        CData contract = _contract!;
        // Taken as stored, without a lower bound, unlike the money below; MGame raises a negative
        // number to 0 when it picks a level.
        contract.CurrentLevelNumber.Value = store.GetInt(PrefsNames.CURRENT_LEVEL);
        contract.Money.Value = store.GetIntAtLeast(PrefsNames.MONEY, 0);
        contract.SelectedSkinId.Value = store.GetInt(PrefsNames.SELECTED_SKIN);
        contract.VibrationEnabled.Value = GetBoolFromPrefs(PrefsNames.VIBRATION, true);
        contract.SoundEnabled.Value = GetBoolFromPrefs(PrefsNames.SOUND, true);
        string defaultSkins = GetDefaultSkinItemsData();
        // Without a stored list the default text stands in for it, so a first start goes through
        // the same reading path and logs no repair.
        string storedSkins = store.HasKey(PrefsNames.SKIN_ITEMS) ? store.GetString(PrefsNames.SKIN_ITEMS) : defaultSkins;
        ReactiveList<SkinItemData> skins = contract.SkinItemsData;
        skins.Clear();
        foreach (SkinItemData skin in SkinItemsJson.ReadStored(storedSkins, defaultSkins))
            skins.Add(skin);
    }

    /// <summary>One locked entry per configured skin, the very first unlocked, as stored JSON text.</summary>
    internal string GetDefaultSkinItemsData()
    {
        // Pages are flattened in order, the way MCollection numbers its items: pages of 3 and 2
        // skins give entries 0 to 4, and the second page's first skin is entry 3.
        var items = new List<SkinItemData>();
        IReadOnlyList<Configs.CollectionPageConfig> pages = _config!.CollectionPages;
        for (int page = 0; page < pages.Count; page++)
        {
            for (int skin = 0; skin < pages[page].skinItemConfigs.Count; skin++)
                items.Add(new SkinItemData());
        }
        if (items.Count == 0)
            throw new InvalidOperationException("[MData]: the skin collection has no skin; the first one is given to every new player.");
        items[0].IsUnlocked = true;
        return SkinItemsJson.Write(items);
    }

    /// <summary>
    /// A missing key gives noKeyResult, which is not the same as a stored 0: sound and vibration
    /// start switched on, yet a player's choice of off is kept.
    /// </summary>
    internal static bool GetBoolFromPrefs(string key, bool noKeyResult)
    {
        PreferenceStore store = Preferences;
        return store.HasKey(key) ? store.GetInt(key) != 0 : noKeyResult;
    }

    internal static void SetBoolToPrefs(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// Looked up at each use instead of being cached, so the static saving callbacks need no
    /// instance; it throws when no store is set up.
    /// </summary>
    private static PreferenceStore Preferences =>
        PreferenceStoreModule.CurrentStore
            ?? throw new InvalidOperationException("[MData]: the preference store is not set up; add a PreferenceStoreModule to the engine.");

    private async OneShot EnableAsync()
    {
        _contract = this.Get<CData>();
        _config = await App.Common.ResolveAsync<CConfig>();
        // The order matters: the contract is filled before it is registered, so whoever resolves
        // it finds loaded values. It is registered before the wait for CCollection, because
        // MCollection itself waits for CData before registering; the other way round, both would
        // wait forever.
        LoadData();
        _lifetimeDisposables.Add(App.Common.Register(_contract));
        _collection = await App.Common.ResolveAsync<CCollection>();
        // Not awaited, so the reset command below does not have to wait for the vibrations
        // manager.
        _ = BindDataSaving();
        _lifetimeDisposables.Add(_contract.ResetData.Subscribe(static () => Preferences.DeleteAll()));
    }

    private async OneShot BindDataSaving()
    {
        CVibrationsManager vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
        CData contract = _contract!;
        // The loaded setting goes to the manager before its changes are subscribed to, because
        // from here on the manager's value is the one saved, not the contract's.
        vibrations.VibrationsEnabled.Value = contract.VibrationEnabled.Value;
        _lifetimeDisposables.Add(contract.Money.Subscribe(static money => Preferences.SetInt(PrefsNames.MONEY, money)));
        _lifetimeDisposables.Add(contract.CurrentLevelNumber.Subscribe(static level => Preferences.SetInt(PrefsNames.CURRENT_LEVEL, level)));
        _lifetimeDisposables.Add(vibrations.VibrationsEnabled.Subscribe(static on => SetBoolToPrefs(PrefsNames.VIBRATION, on)));
        _lifetimeDisposables.Add(contract.SoundEnabled.Subscribe(static on => SetBoolToPrefs(PrefsNames.SOUND, on)));
        _lifetimeDisposables.Add(contract.SelectedSkinId.Subscribe(static id => Preferences.SetInt(PrefsNames.SELECTED_SKIN, id)));
        _lifetimeDisposables.Add(_collection!.OnItemUnlocked.Subscribe(SaveUnlocked));
    }

    private void SaveUnlocked(CollectionItem item)
    {
        ReactiveList<SkinItemData> skins = _contract!.SkinItemsData;
        // The item's id is its index in the flat list. The flag is set before writing because the
        // whole list is serialized again, not just this entry; the store is then asked to save
        // without waiting for another change.
        skins[item.Id].IsUnlocked = true;
        PreferenceStore store = Preferences;
        store.SetString(PrefsNames.SKIN_ITEMS, SkinItemsJson.Write(skins));
        store.SaveIfDirty();
    }
}
