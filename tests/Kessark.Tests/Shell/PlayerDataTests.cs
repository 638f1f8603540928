/*
 * Checks what the game keeps about the player: defaults, the stored keys, restarts, a full reset
 * and the repair of bad stored data. Tests change values through the contracts of a ShellRig and
 * look at its PreferenceStore, or open a second store on the same file to see what has reached the
 * disk. Cases with prepared data dispose the default rig and build one whose seed fills the store
 * before the managers exist.
 */
using Kessark.Host.Platform;
using Kessark.Tests.Utilities;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Tests.Shell;

public sealed class PlayerDataTests : IDisposable
{
    private ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_first_start_has_the_defaults_and_stores_every_value_but_the_skins_once_bound()
    {
        CData data = _rig.Data;

        Assert.Equal((0, 0, 0, true, true), (data.Money.Value, data.CurrentLevelNumber.Value, data.SelectedSkinId.Value, data.SoundEnabled.Value, data.VibrationEnabled.Value));
        Assert.Equal([true, false, false, false, false], data.SkinItemsData.Select(skin => skin.IsUnlocked));
        Assert.True(_rig.Vibrations.VibrationsEnabled.Value);
        PreferenceStore store = _rig.Store;
        // The fallback of -1 tells a stored 0 from a missing key, which would otherwise look
        // alike.
        Assert.Equal((0, 0, 0, 1, 1), (store.GetInt("Money", -1), store.GetInt("CurrentLevelNumber", -1), store.GetInt("SelectedSkinId", -1), store.GetInt("vibroEnabled", -1), store.GetInt("Sound", -1)));
        Assert.False(store.HasKey("SkinItemsData"));
    }

    [Fact]
    public void A_stored_negative_money_is_refused_while_a_negative_level_stays()
    {
        _rig.Dispose();
        _rig = new ShellRig(seed: store => { store.SetInt("Money", -40); store.SetInt("CurrentLevelNumber", -3); });

        // The negative money is replaced by 0 in the store as well as in memory, while the level
        // number of -3 is taken as it is.
        Assert.Equal((0, -3), (_rig.Data.Money.Value, _rig.Data.CurrentLevelNumber.Value));
        Assert.Equal(0, _rig.Store.GetInt("Money", -1));
    }

    [Fact]
    public void A_restart_keeps_money_level_sound_and_vibration()
    {
        _rig.Data.Money.Value = 250;
        _rig.Data.CurrentLevelNumber.Value = 3;
        _rig.Data.SoundEnabled.Value = false;
        _rig.Vibrations.VibrationsEnabled.Value = false;
        // Switches are stored as 0 or 1 as soon as they change, without waiting for the restart.
        Assert.Equal((0, 0), (_rig.Store.GetInt("Sound", -1), _rig.Store.GetInt("vibroEnabled", -1)));

        _rig = _rig.Restart();

        CData data = _rig.Data;
        Assert.Equal((250, 3, false, false), (data.Money.Value, data.CurrentLevelNumber.Value, data.SoundEnabled.Value, data.VibrationEnabled.Value));
        Assert.False(_rig.Vibrations.VibrationsEnabled.Value);
    }

    [Fact]
    public void Reset_data_wipes_every_key_of_the_store_including_the_quality_keys()
    {
        // This key is set by the test itself, to show that the reset clears the whole store and
        // not just the keys of the player data.
        _rig.Store.SetInt("GDPRConsent", 1);
        Assert.True(_rig.Store.HasKey("qualitySettings"));

        _rig.Data.ResetData.Publish();

        string[] keys = ["Money", "CurrentLevelNumber", "SelectedSkinId", "Sound", "vibroEnabled", "SkinItemsData", "qualitySettings", "graphicsSettings", "GDPRConsent"];
        Assert.All(keys, key => Assert.False(_rig.Store.HasKey(key), key));
        _rig.Frames(1);
        // A new store reads the file again, so this shows that the wipe was on disk after one
        // frame and not only in memory.
        Assert.All(keys, key => Assert.False(new PreferenceStore(_rig.Store.FilePath).HasKey(key), key));
    }

    [Fact]
    public void Winning_puts_money_and_level_number_on_disk_together_by_the_end_of_the_frame()
    {
        _rig.FinishLoading();
        _rig.Game.OnLevelCompleted.Publish(true);
        _rig.Engine.Tick();

        _rig.Game.LoadNextLevel.Publish();

        // one write carries both, so a crash can never keep the reward without the level or the other way round
        var beforeTheFrameEnds = new PreferenceStore(_rig.Store.FilePath);
        // The reward and the new level are still pending in memory here, so the file gives 0 for
        // both. The tick ends the frame and writes them, as 10 and 1.
        Assert.Equal((0, 0), (beforeTheFrameEnds.GetInt("Money"), beforeTheFrameEnds.GetInt("CurrentLevelNumber")));
        _rig.Engine.Tick();
        var onDisk = new PreferenceStore(_rig.Store.FilePath);
        Assert.Equal((ShellRig.Rewards[0], 1), (onDisk.GetInt("Money"), onDisk.GetInt("CurrentLevelNumber")));
    }

    [Fact]
    public void An_unlock_writes_the_whole_list_compactly_in_collection_order()
    {
        _rig.Data.Money.Value = 1000;
        // Adding up the locked weights gives 3, 5, 7 and 9, so draws 0 to 2 belong to skin 1, 3
        // and 4 to skin 2, and 5 is the first that belongs to skin 3.
        using var draws = new Utilities.ScriptedRandom(5);

        _rig.Collection.BuyRandomSkinItem.Publish(0);

        // weights of the locked skins 1..4 are 3, 2, 2, 2: a draw of 5 lands on skin 3
        Assert.Equal("[{\"IsUnlocked\":true},{\"IsUnlocked\":false},{\"IsUnlocked\":false},{\"IsUnlocked\":true},{\"IsUnlocked\":false}]", _rig.Store.GetString("SkinItemsData"));
    }

    /// <summary>
    /// A short list keeps its entries and is filled up with locked skins. An empty or unreadable
    /// one falls back to the first skin unlocked. A number in place of a boolean makes the whole
    /// list unreadable.
    /// </summary>
    [Theory]
    [InlineData("[{\"IsUnlocked\":true},{\"IsUnlocked\":true}]", "[true,true,false,false,false]", "holds 2 skins but the collection has 5")]
    [InlineData("[]", "[true,false,false,false,false]", "holds 0 skins but the collection has 5")]
    [InlineData("not json", "[true,false,false,false,false]", "is not a list of skins")]
    [InlineData("{\"IsUnlocked\":true}", "[true,false,false,false,false]", "is not a list of skins")]
    [InlineData("[{\"IsUnlocked\":1}]", "[true,false,false,false,false]", "is not a list of skins")]
    public void A_short_or_unreadable_stored_skin_list_is_repaired_with_one_log_line_and_the_game_starts(string stored, string expected, string logged)
    {
        _rig.Dispose();
        // The capture starts before the rig is built, because the repair is logged during
        // start-up.
        using var log = new LogCapture(openGate: false);

        _rig = new ShellRig(seed: store => store.SetString("SkinItemsData", stored));

        Assert.Equal(expected, "[" + string.Join(",", _rig.Data.SkinItemsData.Select(skin => skin.IsUnlocked ? "true" : "false")) + "]");
        Assert.Single(log.Messages, message => message.Contains(logged));
        Assert.NotNull(_rig.Game);
        // The repair happens in memory; the stored text stays untouched at this point.
        Assert.Equal(stored, _rig.Store.GetString("SkinItemsData"));
    }
}
