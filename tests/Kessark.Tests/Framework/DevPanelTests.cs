using System.Numerics;
using Corvane.Common.Modules;
using Kessark.Content.Scenes.Production;
using Kessark.Content.Scenes.Production.Screens;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.GameGraphics;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using Veltrane.Utils;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Framework;

/// <summary>The dev panel against stand-in contracts of the managers it drives.</summary>
public sealed class DevPanelTests
{
    private readonly GuiFixture _gui = new([ModalWindow.Window, ScreenMessageWindow.Window, DevPanelWindow.Window]);
    private readonly ScriptedFinger _mouse;
    private readonly CData _data;
    private readonly CGame _game;
    private readonly CColorScheme _schemes;
    private readonly StandInQuality _quality = new();
    private readonly List<string> _raised = [];

    public DevPanelTests()
    {
        _mouse = new ScriptedFinger(_gui.Engine, _gui.Backend);
        var managers = new SceneObject("StandIns");
        _data = Corvane.Common.Contract<CData>.Get(managers);
        _game = Corvane.Common.Contract<CGame>.Get(managers);
        _schemes = Corvane.Common.Contract<CColorScheme>.Get(managers);
        CConfig config = Corvane.Common.Contract<CConfig>.Get(managers);
        config.CoreConfig.Value = new CoreConfig();
        CQM qm = Corvane.Common.Contract<CQM>.Get(managers);
        qm.QualityManager.Value = _quality;
        _game.RestartLevel.Subscribe(full => _raised.Add($"restart {full}"));
        _game.ChangeLevelBG.Subscribe(() => _raised.Add("background"));
        _schemes.NextScheme.Subscribe(() => _raised.Add("next scheme"));
        _schemes.PreviousScheme.Subscribe(() => _raised.Add("previous scheme"));
        _data.ResetData.Subscribe(() => _raised.Add("reset"));
        GameApp.Common.Register(_data);
        GameApp.Common.Register(_game);
        GameApp.Common.Register(config);
        GameApp.Common.Register(_schemes);
        Modules.All.Register(qm);
    }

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
        DevPanel panel = Open();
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
        Assert.True(_gui.Engine.QuitRequested);
    }

    [Fact]
    public void Showing_the_panel_again_binds_each_button_once()
    {
        DevPanel panel = Open();
        Click(panel.closeButton!);
        _gui.Frames(30);
        Assert.Null(_gui.Manager.TryGet<DevPanel>());

        Click(Open().addMoneyButton!);

        Assert.Equal(DevPanel.MoneyStep, _data.Money.Value);
    }

    [Fact]
    public void The_log_page_lists_the_captured_messages_newest_first_and_adds_new_ones_at_the_top()
    {
        VeltraneLog.Initialize();
        for (int i = 1; i <= 30; i++)
            HostLog.Error($"problem {i}");
        DevPanel panel = Open();

        Click(panel.logTabButton!);
        List<string> shown = ShownConditions(panel);
        HostLog.Error("problem 31");
        _gui.Frames(2);

        Assert.Equal(Enumerable.Range(0, shown.Count).Select(i => $"problem {30 - i}"), shown);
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

    private DevPanel Open()
    {
        DevPanel panel = _gui.Manager.Show<DevPanel>();
        _gui.Frames(20);
        return panel;
    }

    /// <summary>A press and release in the middle of the button, as a player would.</summary>
    private void Click(Button button)
    {
        Canvas.ForceUpdateCanvases();
        Vector2 middle = ((RectTransform)button.Transform).GetScreenBounds().Center;
        _mouse.Press(middle);
        _mouse.Release();
    }

    private static List<string> ShownConditions(DevPanel panel)
    {
        var shown = new List<string>();
        Transform content = panel.logScroller!.Content!;
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i).SceneObject is { ActiveInHierarchy: true } child && child.GetComponent<DevPanel.LogEntry>()?.Data is { } message)
                shown.Add(message.Condition);
        }
        return shown;
    }

    private sealed class StandInQuality : IQualityManager
    {
        public Quality Quality { get; private set; }

        public GraphicsSettings Settings { get; } = new();

        public event Action? OnQualityChanged;

        public void InitManager()
        {
        }

        public void SetQuality(Quality quality)
        {
            Quality = quality;
            OnQualityChanged?.Invoke();
        }
    }
}
