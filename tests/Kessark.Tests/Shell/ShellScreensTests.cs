/*
 * Exercises the lobby, end and rating screens by clicking their real buttons and checking events,
 * sounds, haptics and displayed text. OpenLobby comes before the clicks, because the lobby appears
 * once loading has finished. Tests that need a certain level number set it and restart the rig
 * before they open the lobby. Counters and lists subscribed to contract events show how often a
 * click acted.
 */
using System.Diagnostics;
using Kessark.Host.Audio;
using Kessark.Host.Platform;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Tests.Shell;

public sealed class ShellScreensTests : IDisposable
{
    private ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_lobby_shows_the_level_number_plus_one_and_two_and_hides_the_developer_button()
    {
        _rig.Data.CurrentLevelNumber.Value = 4;
        _rig = _rig.Restart();
        LobbyScreen lobby = OpenLobby();

        Assert.Equal(("5", "6"), (lobby._currentLevelText!.Value, lobby._nextLevelText!.Value));
        Assert.False(lobby.devButton!.SceneObject.ActiveSelf);
        Assert.False(lobby.settingsMenu!.ActiveSelf);
    }

    [Fact]
    public void A_double_click_on_play_starts_crafting_once()
    {
        LobbyScreen lobby = OpenLobby();
        int crafting = 0;
        _rig.Game.StartCrafting.Subscribe(() => crafting++);

        lobby._playBtn!.Click();
        // The first click already starts crafting, so this one must publish nothing.
        lobby._playBtn!.Click();

        Assert.Equal(1, crafting);
        Assert.NotNull(_rig.Shown<CraftingScreen>());
    }

    [Fact]
    public void Two_taps_on_sound_restore_it_and_only_the_second_click_is_heard()
    {
        LobbyScreen lobby = OpenLobby();
        var heard = new List<bool>();
        // Records the setting at the moment a sound is requested. A tap switches first and
        // requests afterwards, so the muting tap is recorded as false and starts no voice, while
        // the restoring tap is recorded as true and adds one.
        _rig.SoundContract.PlaySound.Subscribe(_ => heard.Add(_rig.Data.SoundEnabled.Value));

        lobby.settingsButton!.Click();
        // Drops whatever the settings click requested, so that the list holds just the two taps on
        // the sound button.
        heard.Clear();
        AudioMixer mixer = _rig.Engine.Module<AudioMixer>();
        int voices = mixer.ActiveVoiceCount;

        lobby.soundButton!.Click();
        Assert.False(_rig.Data.SoundEnabled.Value);
        Assert.Equal(lobby.disabledIconColor, lobby.soundIcon.Image!.Color);
        Assert.Equal(voices, mixer.ActiveVoiceCount);

        lobby.soundButton!.Click();

        Assert.True(_rig.Data.SoundEnabled.Value);
        Assert.Equal(lobby.enabledIconColor, lobby.soundIcon.Image!.Color);
        Assert.Equal([false, true], heard);
        Assert.Equal(voices + 1, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void The_settings_button_opens_and_closes_the_panel_whose_buttons_switch_vibration_and_open_the_rating()
    {
        LobbyScreen lobby = OpenLobby();
        lobby.settingsButton!.Click();
        Assert.True(lobby.settingsMenu!.ActiveInHierarchy);

        lobby.vibrationButton!.Click();
        Assert.False(_rig.Vibrations.VibrationsEnabled.Value);
        Assert.Equal(lobby.disabledIconColor, lobby.vibrationIcon.Image!.Color);
        // Counted while vibration is off, so the single extra request comes from the click that
        // switches it back on.
        int before = _rig.Engine.Module<Haptics>().RequestCount;
        _rig.Frames(1);
        lobby.vibrationButton!.Click();
        Assert.Equal(before + 1, _rig.Engine.Module<Haptics>().RequestCount);

        lobby.rateUsButton!.Click();
        Assert.NotNull(_rig.Shown<RateUsScreen>());
        Assert.True(lobby.IsHidden);
        lobby.settingsButton!.Click();
        Assert.False(lobby.settingsMenu!.ActiveInHierarchy);
    }

    [Fact]
    public void The_continue_button_comes_after_the_delay_in_real_time_also_in_slow_motion_and_acts_once()
    {
        OpenLobby();
        int restarts = 0;
        _rig.Game.RestartLevel.Subscribe(_ => restarts++);
        // At quarter speed a delay in game time would last 1.5 / 0.25 = 6 s. The button instead
        // becomes enabled between 1.7 s and 1.85 s, so the wait runs in real time.
        _rig.Engine.Clock.TimeScale = 0.25f;
        _rig.Game.OnLevelCompleted.Publish(false);
        FailScreen fail = _rig.Shown<FailScreen>()!;

        _rig.Seconds(1.7f);
        Assert.False(fail._continueBtn!.Enabled);
        // A click on the disabled button must be ignored; the final count of 1 covers this click
        // as well as the double click.
        fail._continueBtn!.Click();
        _rig.Seconds(0.15f);
        Assert.True(fail._continueBtn!.Enabled);
        Assert.Equal(1f, fail._continueBtnCanvasGroup!.Alpha);

        fail._continueBtn!.Click();
        fail._continueBtn!.Click();
        Assert.Equal(1, restarts);
    }

    [Theory]
    [InlineData(true, SoundType.LevelComplete)]
    [InlineData(false, SoundType.LevelFailed)]
    public void The_end_screens_play_their_sound_on_opening_and_their_continue_clicks_and_vibrates(bool win, SoundType opening)
    {
        OpenLobby();
        var sounds = new List<SoundType>();
        _rig.SoundContract.PlaySound.Subscribe(sounds.Add);
        Haptics haptics = _rig.Engine.Module<Haptics>();

        _rig.Game.OnLevelCompleted.Publish(win);
        Assert.Equal([opening], sounds);
        _rig.Seconds(2f);
        LevelEndScreen screen = win ? _rig.Shown<WinScreen>()! : _rig.Shown<FailScreen>()!;
        // Taken after the screen has opened, so the difference of one belongs to the continue
        // click alone.
        int vibrations = haptics.RequestCount;
        screen._continueBtn!.Click();

        Assert.Equal([opening, SoundType.ButtonClick], sounds);
        Assert.Equal(vibrations + 1, haptics.RequestCount);
    }

    [Fact]
    public void The_win_screen_shows_the_level_and_the_reward_it_will_pay()
    {
        // Number 6 reads as LEVEL 7, and since Rewards ends at index 4, the last entry, 50, is
        // shown.
        _rig.Data.CurrentLevelNumber.Value = 6;
        _rig = _rig.Restart();
        OpenLobby();

        _rig.Game.OnLevelCompleted.Publish(true);

        WinScreen win = _rig.Shown<WinScreen>()!;
        Assert.Equal(("LEVEL 7", "+50"), (win._levelText!.Value, win._rewardText!.Value));
    }

    [Fact]
    public void Rate_opens_the_store_page_with_the_opener_given_the_address_as_one_argument_and_closes()
    {
        ProcessStartInfo? started = null;
        // The first function records the start request and reports success, and the second answers
        // with a made-up path for the program, so the test launches no browser.
        _rig.Engine.AddModule(new WebOpener(info => (started = info) is not null, program => "/usr/bin/" + program));
        OpenLobby();
        LobbyScreen lobby = _rig.Shown<LobbyScreen>()!;
        lobby.settingsButton!.Click();
        lobby.rateUsButton!.Click();
        RateUsScreen dialog = _rig.Shown<RateUsScreen>()!;

        dialog.rateUsButton!.Click();

        Assert.NotNull(started);
        Assert.False(started.UseShellExecute);
        Assert.Equal(["https://kessark.example.com/rate"], started.ArgumentList);
        Assert.Null(_rig.Shown<RateUsScreen>());
    }

    /// <summary>
    /// Being a multiple isn't enough: 0 and -5 divide evenly by 5 yet aren't due, and a frequency
    /// of 0 gives false instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, false)]
    [InlineData(9, 5, false)]
    [InlineData(10, 5, true)]
    [InlineData(10, 0, false)]
    [InlineData(-5, 5, false)]
    public void The_rating_is_due_on_positive_multiples_of_the_frequency(int levelNumber, int frequency, bool due) =>
        Assert.Equal(due, MRateUs.IsDue(levelNumber, frequency));

    /// <summary>
    /// Finishes loading and allows two frames for the lobby to open. The screen belongs to the
    /// current rig, so call this after a restart and not before it.
    /// </summary>
    private LobbyScreen OpenLobby()
    {
        _rig.FinishLoading();
        _rig.Frames(2);
        return _rig.Shown<LobbyScreen>()!;
    }
}
