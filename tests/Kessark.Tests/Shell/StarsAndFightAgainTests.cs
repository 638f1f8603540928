/*
 * Checks the stars a win earns, how they are shown, stored and totalled, and the lobby's offer to
 * fight again with the last sword after a loss. The star rules are called directly on LevelStars;
 * the other tests play the flow through a ShellRig by clicking buttons, publishing level events
 * and letting time run until the next screen is up. OpenLobby, Forge and FightAndWin carry the
 * shared steps, and Forge expects the crafting screen to be open already. Two tests replace _rig,
 * and Dispose ends whichever rig it holds last.
 */
using Kessark.Host.Platform;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using Veltrane.Utils;

namespace Kessark.Tests.Shell;

public sealed class StarsAndFightAgainTests : IDisposable
{
    private ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each row adds up from the star for winning: 12.1 s against a par of 12 loses the time star
    /// and leaves 2, while 30 s with a combo of 1 against a goal of 3 loses both extras and leaves
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 12f, 3, 3, 3)]
    [InlineData(12f, 12f, 3, 3, 3)] // on par still counts
    [InlineData(12.1f, 12f, 3, 3, 2)]
    [InlineData(8f, 12f, 2, 3, 2)]
    [InlineData(30f, 12f, 1, 3, 1)]
    [InlineData(5f, 6f, 2, 2, 3)] // a two-enemy level asks for a combo of two
    public void A_win_earns_one_star_plus_one_for_par_time_plus_one_for_the_combo(float seconds, float par, int combo, int goal, int stars) =>
        Assert.Equal(stars, LevelStars.Earned(seconds, par, combo, goal));

    /// <summary>
    /// The last argument of Assert.Equal is a precision of three decimals, so float rounding does
    /// not decide the result.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 5.8f)]
    [InlineData(3, 20, 24f)]
    public void Par_grows_with_waves_and_enemies(int waves, int enemies, float par) =>
        Assert.Equal(par, LevelStars.ParSeconds(waves, enemies), 3);

    [Fact]
    public void The_win_screen_lights_the_earned_stars_one_by_one_and_the_lobby_counts_the_best_of_each_level_after_a_restart()
    {
        LobbyScreen lobby = OpenLobby();
        Assert.Equal("0", lobby._starsText!.Value);
        FightAndWin(removals: 3, secondsApart: 0.3f);
        WinScreen win = _rig.Shown<WinScreen>()!;
        Assert.Equal(0, win.LitStars);

        // The extra 0.05 s carries over into the two waits below, so each check falls just after a
        // star is due and not on the edge.
        _rig.Seconds(WinScreen.FirstStarDelay + 0.05f);
        Assert.Equal(1, win.LitStars);
        _rig.Seconds(WinScreen.StarInterval);
        Assert.Equal(2, win.LitStars);
        _rig.Seconds(WinScreen.StarInterval);
        Assert.Equal(3, win.LitStars);
        Assert.Equal("3", _rig.Store.GetString(MStars.PrefsKey));

        // the same level again, slowly and without a combo: one star, and the best stays
        _rig.Data.CurrentLevelNumber.Value = 0;
        FightAndWin(removals: 3, secondsApart: 4f);
        _rig.Seconds(2f);
        Assert.Equal(1, _rig.Shown<WinScreen>()!.LitStars);
        Assert.Equal("3", _rig.Store.GetString(MStars.PrefsKey));

        // Level number 1 is skipped, so its place in the stored list is filled with 0: the entries
        // stand at their level numbers, and "3,0,1" means 3 stars for number 0 and 1 for number 2.
        _rig.Data.CurrentLevelNumber.Value = 2;
        FightAndWin(removals: 2, secondsApart: 4f);
        Assert.Equal("3,0,1", _rig.Store.GetString(MStars.PrefsKey));

        _rig = _rig.Restart();
        // The total is the sum of the stored entries, 3 + 0 + 1 = 4, read by a restarted game.
        Assert.Equal("4", OpenLobby()._starsText!.Value);
    }

    [Fact]
    public void Damaged_stored_stars_are_named_once_and_count_nothing_while_the_good_entries_stay()
    {
        _rig.Dispose();
        var warnings = new List<string>();
        void Capture(string message, string stack, LogKind kind)
        {
            if (kind == LogKind.Warning && message.StartsWith("[MStars]", StringComparison.Ordinal))
                warnings.Add(message);
        }
        // The handler is attached before the rig is built, so a warning raised during start-up is
        // caught too. The finally block detaches it even when an assertion fails.
        HostLog.MessageReceived += Capture;
        try
        {
            _rig = new ShellRig(seed: store => store.SetString(MStars.PrefsKey, "3,x,9,2"));
            // Only the entries 3 and 2 count, which makes 5; x is no number and 9 is refused, but
            // neither spoils its neighbours.
            Assert.Equal("5", OpenLobby()._starsText!.Value);
        }
        finally
        {
            HostLog.MessageReceived -= Capture;
        }
        Assert.Single(warnings);
        Assert.Contains("3,x,9,2", warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_loss_the_lobby_fights_again_with_the_sword_just_forged_in_one_click()
    {
        OpenLobby()._playBtn!.Click();
        var sent = new List<(string, int)>();
        // Records the part name and index of each sword choice sent, so the sword forged by hand
        // can be compared with the one sent again.
        foreach (string name in new[] { MArmory.HiltSelected, MArmory.GuardSelected, MArmory.BladeSelected, MArmory.FXSelected })
            EventManager.StartListening(name, (int index) => sent.Add((name, index)));
        Forge(2, 0, 1, 1);
        // A copy is needed because sent is cleared below and then filled again by the fight-again
        // click.
        List<(string, int)> forged = [.. sent];
        Assert.Equal(4, forged.Count);
        _rig.Game.OnLevelCompleted.Publish(false);
        _rig.Seconds(2f);
        _rig.Shown<FailScreen>()!._continueBtn!.Click();
        _rig.Seconds(1.2f);

        LobbyScreen lobby = _rig.Shown<LobbyScreen>()!;
        Assert.True(lobby._fightAgainBtn!.SceneObject.ActiveInHierarchy);
        Assert.Equal("NEW SWORD", lobby._playBtnText!.Value);
        sent.Clear();
        int started = 0;
        _rig.Game.StartGameplay.Subscribe(() => started++);
        lobby._fightAgainBtn!.Click();
        // The second click must change nothing: the four choices are sent once and gameplay starts
        // once.
        lobby._fightAgainBtn!.Click();

        Assert.Equal(forged, sent);
        Assert.Equal(1, started);
        Assert.NotNull(_rig.Shown<GameScreen>());
        Assert.True(_rig.Game.IsActiveGamePlay.Value);

        // a win takes the offer away
        _rig.Game.OnLevelCompleted.Publish(true);
        _rig.Seconds(2f);
        _rig.Shown<WinScreen>()!._continueBtn!.Click();
        _rig.Seconds(1.2f);
        lobby = _rig.Shown<LobbyScreen>()!;
        Assert.False(lobby._fightAgainBtn!.SceneObject.ActiveInHierarchy);
        Assert.Equal("PLAY", lobby._playBtnText!.Value);
    }

    [Fact]
    public void Forging_a_new_sword_after_a_loss_still_goes_through_the_crafting_screen()
    {
        OpenLobby()._playBtn!.Click();
        Forge(0, 0, 0, 0);
        _rig.Game.OnLevelCompleted.Publish(false);
        _rig.Seconds(2f);
        _rig.Shown<FailScreen>()!._continueBtn!.Click();
        _rig.Seconds(1.2f);

        _rig.Shown<LobbyScreen>()!._playBtn!.Click();

        Assert.NotNull(_rig.Shown<CraftingScreen>());
        // Choosing to forge anew also withdraws the offer to fight again.
        Assert.False(_rig.Resolve<CArmory>().FightAgainOffered.Value);
    }

    private LobbyScreen OpenLobby()
    {
        _rig.FinishLoading();
        _rig.Frames(2);
        return _rig.Shown<LobbyScreen>()!;
    }

    /// <summary>Clicks the crafting buttons created at these indices, one per step, and waits for the fight.</summary>
    private void Forge(params int[] buttons)
    {
        _rig.Frames(2);
        CraftingScreen crafting = _rig.Shown<CraftingScreen>()!;
        foreach (int index in buttons)
        {
            crafting.Buttons[index].Click();
            // A frame passes after each click, so the crafting screen can move on before the next
            // button is pressed.
            _rig.Frames(1);
        }
        // The fight begins only after the cutscene, so its length is waited out with 0.2 s to
        // spare.
        _rig.Seconds(crafting._cutsceneTime + 0.2f);
        Assert.NotNull(_rig.Shown<GameScreen>());
    }

    /// <summary>A fight whose enemies fall <paramref name="secondsApart"/> apart, then the win.</summary>
    private void FightAndWin(int removals, float secondsApart)
    {
        _rig.Game.StartGameplay.Publish();
        CLevel level = _rig.Resolve<CLevel>();
        for (int i = 0; i < removals; i++)
        {
            // The wait comes before each removal, so the fight lasts removals times secondsApart:
            // 3 at 0.3 s take about 0.9 s, and 3 at 4 s take 12 s.
            _rig.Seconds(secondsApart);
            level.BotRemoved.Publish();
        }
        _rig.Game.OnLevelCompleted.Publish(true);
        _rig.Frames(1);
    }
}
