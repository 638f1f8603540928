/*
 * Runs the game in a test rig and presses the dev panel's buttons to see what they do to level,
 * money, quality, colour schemes, stored data and the log page. The constructor installs the F1
 * hotkey, resolves the managers and subscribes to their signals, each of which appends a line to
 * one shared list. A test usually sets stored values, opens the panel with Open, presses buttons
 * with Click, and compares the values, labels and recorded signals.
 */
using System.Numerics;
using Corvane.Common.Modules;
using Kessark.Content.Scenes.Production.Screens;
using Kessark.Host.Input;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;
using Veltrane.GameGraphics;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using Veltrane.Utils;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Framework;

/// <summary>The dev panel of the game itself, in developer mode: what its buttons do to the game's managers.</summary>
public sealed class DevPanelTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the game is already up when the
    /// constructor resolves its managers.
    /// </summary>
    private readonly ProductionRig _game = new(fingerRestingAt: default);
    private readonly CData _data;
    private readonly IQualityManager _quality;
    private readonly List<string> _raised = [];

    public DevPanelTests()
    {
        DevPanelHotkey.Install();
        _data = _game.Data;
        _quality = Modules.All.Resolve<CQM>()!.QualityManager.Value;
        CColorScheme schemes = GameApp.Common.Resolve<CColorScheme>()!;
        _game.Game.RestartLevel.Subscribe(full => _raised.Add($"restart {full}"));
        _game.Game.ChangeLevelBG.Subscribe(() => _raised.Add("background"));
        schemes.NextScheme.Subscribe(() => _raised.Add("next scheme"));
        schemes.PreviousScheme.Subscribe(() => _raised.Add("previous scheme"));
        _data.ResetData.Subscribe(() => _raised.Add("reset"));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The label shows the stored number plus one, but never below 1: from 4, two steps up store 6
    /// and show LEVEL 7, while from 1, three steps down store -2 and still show LEVEL 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { -1 }, -1, "LEVEL 1")]
    [InlineData(4, new[] { +1, +1 }, 6, "LEVEL 7")]
    [InlineData(1, new[] { -1, -1, -1 }, -2, "LEVEL 1")]
    public void The_level_buttons_change_the_stored_number_and_restart_so_a_negative_number_plays_the_first_level(int start, int[] steps, int stored, string shown)
    {
        _data.CurrentLevelNumber.Value = start;
        DevPanel panel = Open();

        foreach (int step in steps)
            Click(step < 0 ? panel.previousLevelButton! : panel.nextLevelButton!);

        Assert.Equal(stored, _data.CurrentLevelNumber.Value);
        Assert.Equal(shown, panel.levelText!.Value);
        // Stepping forward also changes the background. Looking at the first step is enough
        // because the steps of a case all go the same way.
        string[] perStep = steps[0] < 0 ? ["restart True"] : ["restart True", "background"];
        Assert.Equal(steps.SelectMany(_ => perStep), _raised);
        Assert.Equal(0, _data.Money.Value);
    }

    [Fact]
    public void Add_money_adds_five_hundred_a_press()
    {
        _data.Money.Value = 120;
        DevPanel panel = Open();

        Click(panel.addMoneyButton!);
        Click(panel.addMoneyButton!);

        Assert.Equal(1120, _data.Money.Value);
        Assert.Equal("1,120", panel.moneyText!.Value);
    }

    [Fact]
    public void Add_money_and_the_next_level_button_stop_at_the_largest_number()
    {
        // Only 100 below the limit, so adding 500 would overflow; the value must stop at the
        // maximum. The level label must likewise not overflow when it adds one.
        _data.Money.Value = int.MaxValue - 100;
        _data.CurrentLevelNumber.Value = int.MaxValue;
        DevPanel panel = Open();

        Click(panel.addMoneyButton!);
        Click(panel.nextLevelButton!);

        Assert.Equal((int.MaxValue, int.MaxValue), (_data.Money.Value, _data.CurrentLevelNumber.Value));
        Assert.Equal("LEVEL 2147483647", panel.levelText!.Value);
    }

    [Theory]
    [InlineData(Quality.Low, Quality.Medium)]
    [InlineData(Quality.High, Quality.Ultra)]
    [InlineData(Quality.Ultra, Quality.Low)]
    public void The_quality_button_steps_up_the_scale_and_wraps_to_low(Quality from, Quality to)
    {
        _quality.SetQuality(from);
        _game.Engine.Frames(1);
        DevPanel panel = Open();
        // Read before the click, because the same label then changes to the new quality.
        string before = panel.qualityText!.Value;

        Click(panel.qualityButton!);

        Assert.Equal(from.ToString(), before);
        Assert.Equal(to, _quality.Quality);
        Assert.Equal(to.ToString(), panel.qualityText.Value);
    }

    [Fact]
    public void The_scheme_buttons_step_the_colour_schemes()
    {
        DevPanel panel = Open();

        Click(panel.nextSchemeButton!);
        Click(panel.nextSchemeButton!);
        Click(panel.prevSchemeButton!);

        Assert.Equal(["next scheme", "next scheme", "previous scheme"], _raised);
    }

    [Fact]
    public void Reset_wipes_the_stored_data_and_quits()
    {
        DevPanel panel = Open();

        Click(panel.resetButton!);

        Assert.Equal(["reset"], _raised);
        Assert.True(_game.Engine.QuitRequested);
    }

    [Fact]
    public void Showing_the_panel_again_binds_each_button_once()
    {
        DevPanel panel = Open();
        // Closing and opening again makes the panel bind its buttons a second time. If the first
        // binding survived, one press would add the money step twice, 1000 instead of 500.
        Click(panel.closeButton!);
        _game.Engine.Frames(30);
        Assert.Null(_game.Gui.TryGet<DevPanel>());

        Click(Open().addMoneyButton!);

        Assert.Equal(DevPanel.MoneyStep, _data.Money.Value);
    }

    [Fact]
    public void The_log_page_lists_the_captured_messages_newest_first_and_adds_new_ones_at_the_top()
    {
        // Called before the errors are written, so that they are captured.
        VeltraneLog.Initialize();
        for (int i = 1; i <= 30; i++)
            HostLog.Error($"problem {i}");
        DevPanel panel = Open();

        Click(panel.logTabButton!);
        // Taken before message 31 arrives, so the list must run from problem 30 downwards.
        List<string> shown = ShownConditions(panel);
        HostLog.Error("problem 31");
        _game.Engine.Frames(2);

        Assert.Equal(Enumerable.Range(0, shown.Count).Select(i => $"problem {30 - i}"), shown);
        // Far fewer views than the 30 messages: the list shows only a window of them, while the
        // tab label counts all.
        Assert.InRange(shown.Count, 5, 15);
        Assert.Equal("problem 31", ShownConditions(panel)[0]);
        Assert.Equal("LOG (31)", panel.logTabText!.Value);
        Assert.False(panel.emptyLogHint!.ActiveSelf);
        Assert.False(panel.toolsPage!.ActiveSelf);
    }

    [Fact]
    public void An_empty_log_says_so()
    {
        VeltraneLog.Initialize();
        DevPanel panel = Open();

        Click(panel.logTabButton!);

        Assert.True(panel.emptyLogHint!.ActiveSelf);
        Assert.Empty(ShownConditions(panel));
    }

    /// <summary>F1, as the developer opens it.</summary>
    private DevPanel Open()
    {
        _game.Controls.Tap(Key.F1);
        // Gives the panel time to open before it is looked up; if it is missing, the exception
        // stops the test here and not at a later null.
        _game.Engine.Frames(20);
        return _game.Gui.TryGet<DevPanel>() ?? throw new InvalidOperationException("F1 opened no dev panel.");
    }

    /// <summary>A press and release in the middle of the button, as a player would.</summary>
    private void Click(Button button)
    {
        // Layout must be current, or the computed middle could miss the button.
        Canvas.ForceUpdateCanvases();
        Vector2 middle = ((RectTransform)button.Transform).GetScreenBounds().Center;
        _game.Finger.MoveTo(middle);
        _game.Finger.Click(middle);
    }

    private static List<string> ShownConditions(DevPanel panel)
    {
        var shown = new List<string>();
        Transform content = panel.logScroller!.Content!;
        for (int i = 0; i < content.ChildCount; i++)
        {
            // Skips inactive entries and those without a message, and keeps the child order, which
            // the tests read as top to bottom.
            if (content.GetChild(i).SceneObject is { ActiveInHierarchy: true } child && child.GetComponent<DevPanel.LogEntry>()?.Data is { } message)
                shown.Add(message.Condition);
        }
        return shown;
    }
}
