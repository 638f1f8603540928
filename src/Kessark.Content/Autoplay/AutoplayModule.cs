using Corvane.Common.Misc;
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.Gui.Focus;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;

namespace Kessark.Content.Autoplay;

/// <summary>
/// A built-in player: it goes through the lobby, the crafting screen and the end screens, plays each
/// level as its pilot does, prints one line per level and stops after the last. It acts only on what
/// a person would see (<see cref="WindowSight"/>); its hand (a finger, the keyboard or a gamepad) is
/// written over the backend's input before the interface reads it. It stops early, with one line and an exit code, when a window it
/// waits for is not seen in time (<see cref="ExitStuck"/>) or when the game breaks a rule of a
/// level's outcome (<see cref="ExitInvariantBroken"/>).
/// </summary>
public sealed class AutoplayModule : EngineModule
{
    public const int ExitStuck = 4;
    public const int ExitInvariantBroken = 5;

    /// <summary>Seconds a screen is seen before the first click on it.</summary>
    private const float ScreenSettleSeconds = 0.6f;

    /// <summary>Seconds of a fight in view before it is pictured.</summary>
    private const float FightSeenSeconds = 2f;

    /// <summary>Seconds a dialog in the way (the pause menu, say) is looked at before the pilot answers it.</summary>
    private const float DialogReadSeconds = 2f;

    /// <summary>Seconds between two presses of Escape on a window the pilot has no use for.</summary>
    private const float BackKeyPause = 1f;

    private const int CraftingSteps = 4;

    /// <summary>Seconds of game time a fight may go on with no enemy cut and no hit before the player gives up on it.</summary>
    public const float FightPatience = 90f;

    private readonly int _levels;
    private readonly LevelResultLog _results;
    private readonly TextWriter _output;
    private readonly IVirtualHand _finger;
    private readonly FightPilot _fight = new();
    private readonly ScreenWait _wait = new();
    private readonly Dictionary<string, int> _reaches = [];
    private readonly HashSet<GuiControllerBase> _shownSinceTop = [];

    private CGame? _game;
    private CData? _data;
    private CLevel? _level;
    private IGuiManager? _gui;
    private WindowSight? _sight;
    private ButtonPresser? _presser;
    private OutcomeLedger? _ledger;
    private RandomPilot? _randomPilot;
    private GuiControllerBase? _top;
    private float _seenFor;
    private bool _pictured = true;
    private int _reach;
    private int _craftingClicksHere;
    private Button? _choice;
    private float _fightQuiet;

    public AutoplayModule(int levels, TextWriter output, InputDevice device = InputDevice.Pointer)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levels, 1);
        ArgumentNullException.ThrowIfNull(output);
        Device = device;
        _finger = device switch
        {
            InputDevice.Keyboard => new VirtualKeyboard(),
            InputDevice.Gamepad => new VirtualGamepad(),
            _ => new VirtualFinger(),
        };
        _levels = levels;
        _output = output;
        _results = new LevelResultLog(output);
    }

    public override int Order => EventSystem.ModuleOrder - 10;

    /// <summary>What it plays with: the mouse as a finger, the keyboard alone or a gamepad alone.</summary>
    public InputDevice Device { get; }

    /// <summary>How the levels are played; it may change between two frames.</summary>
    public AutoplayPilot Pilot { get; set; } = AutoplayPilot.Fight;

    /// <summary>While true the player leaves the pointer alone: someone else (a test, a person) has it.</summary>
    public bool HandsOff { get; set; }

    /// <summary>Options chosen on crafting screens so far.</summary>
    public int CraftingClicks { get; private set; }

    /// <summary>True once every level was played and the game is back in the lobby, or once the player gave up.</summary>
    public bool Finished { get; private set; }

    /// <summary>0 after a complete run; <see cref="ExitStuck"/> or <see cref="ExitInvariantBroken"/> when it stopped early.</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// Told each time a screen ("lobby", "crafting", "gameplay", "win", "fail") is reached, with the
    /// number of that reach (1 for the first lobby, 2 for the second, …), once it is seen in full and
    /// before the player acts on it: the moment for a screenshot.
    /// </summary>
    public Action<string, int>? ScreenSeen { get; set; }

    protected override void OnInput()
    {
        if (Finished || !Connect())
            return;
        float unscaledDelta = Engine.Clock.UnscaledDeltaTime;
        _presser!.Tick(_finger, unscaledDelta);
        Play(unscaledDelta);
        if (!HandsOff)
            _finger.Apply(Engine.Input, unscaledDelta);
    }

    private bool Connect()
    {
        if (_gui is not null)
            return true;
        _game ??= App.Common.Resolve<CGame>();
        _data ??= App.Common.Resolve<CData>();
        _level ??= App.Common.Resolve<CLevel>();
        CConfig? config = App.Common.Resolve<CConfig>();
        var gui = Modules.All.Resolve<CGUI>()?.GuiManager.Value as GuiManager;
        if (_game is null || _data is null || _level is null || config is null || gui is null)
            return false;
        _sight = new WindowSight(gui, () => Engine.Input.ScreenSize);
        _presser = new ButtonPresser(_sight) { Focus = Engine.Scenes.FindObjectOfType<FocusNavigator>() };
        _ledger = new OutcomeLedger(_game, _data, config.Core, _results);
        _randomPilot = new RandomPilot(unchecked(Engine.Seeds.Seed * 31 + 17));
        _game.StartGameplay.Subscribe(() => _ledger.OnFightStarted(Engine.Clock.FrameTime));
        _game.OnLevelCompleted.Subscribe(OnLevelCompleted);
        _game.OnLevelLoaded.Subscribe(_ledger.OnLevelLoaded);
        _game.StartGameplay.Subscribe(() => _fightQuiet = 0f);
        _level.BotRemoved.Subscribe(() => _fightQuiet = 0f);
        gui.OnGuiStackChanged += (window, shown) =>
        {
            if (shown)
                _shownSinceTop.Add(window);
        };
        if (gui.GetStackLast() is { } shown)
            _shownSinceTop.Add(shown);
        _gui = gui;
        _wait.Expect(typeof(LobbyScreen));
        return true;
    }

    private void OnLevelCompleted(bool won)
    {
        _ledger!.OnLevelCompleted(won, Engine.Clock.FrameTime);
        _wait.Expect(won ? typeof(WinScreen) : typeof(FailScreen));
    }

    private void Play(float unscaledDelta)
    {
        if (_ledger!.Broken is { } broken)
        {
            Stop(ExitInvariantBroken, broken);
            return;
        }
        WindowSight sight = _sight!;
        GuiControllerBase? top = sight.Top;
        if (!ReferenceEquals(top, _top))
            OnScreenChanged(top);
        bool seen = sight.IsSeen(top);
        _wait.Tick(seen ? top : null, unscaledDelta);
        if (_wait.TimedOut)
        {
            Stop(ExitStuck, $"autoplay stuck: waiting for {_wait.Expected!.Name}; top {sight.DescribeTop()}");
            return;
        }
        if (!seen)
        {
            _seenFor = 0f;
            _fight.Reset(_finger);
            return;
        }
        _seenFor += unscaledDelta;
        Act(top!, unscaledDelta);
    }

    private void Act(GuiControllerBase top, float unscaledDelta)
    {
        switch (top)
        {
            case GameScreen:
                if (_seenFor >= FightSeenSeconds)
                    Picture("gameplay");
                Fight(unscaledDelta);
                WatchFight();
                break;
            case RateUsScreen rateUs:
                if (Settled)
                    Click(Choose(rateUs, rateUs.backButton), restartsWait: true);
                break;
            case LobbyScreen lobby when _wait.Expected is null:
                if (!Settled || !Picture("lobby"))
                    break;
                if (_results.Count >= _levels)
                    Finished = true;
                else
                    ActInLobby(lobby);
                break;
            case CraftingScreen crafting when _wait.Expected is null:
                if (Settled && Picture("crafting"))
                    ChooseOption(crafting);
                break;
            case LevelEndScreen end when _wait.Expected is null:
                if (Settled && _presser!.CanClick(end._continueBtn) && Picture(end is WinScreen ? "win" : "fail"))
                    Continue(end);
                break;
            case LobbyScreen or CraftingScreen or LevelEndScreen:
                break;
            case PauseScreen pause:
                if (Settled && _seenFor >= DialogReadSeconds)
                    Click(Choose(pause, pause.resumeButton), restartsWait: true);
                break;
            default:
                if (Settled && _seenFor >= DialogReadSeconds)
                    ActOnOtherWindow(top);
                break;
        }
    }

    /// <summary>The random pilot, while it is the one playing.</summary>
    private RandomPilot? ActiveRandom => Pilot == AutoplayPilot.Random ? _randomPilot : null;

    private bool Settled => _seenFor >= ScreenSettleSeconds && _presser!.Ready;

    /// <summary>False the first time this reach of a screen is ready to act on, so it is pictured before the click.</summary>
    private bool Picture(string screen)
    {
        if (_pictured)
            return true;
        _pictured = true;
        _reaches[screen] = _reach = _reaches.GetValueOrDefault(screen) + 1;
        ScreenSeen?.Invoke(screen, _reach);
        return false;
    }

    private void OnScreenChanged(GuiControllerBase? top)
    {
        _top = top;
        _seenFor = 0f;
        _craftingClicksHere = 0;
        _choice = null;
        _fight.Reset(_finger);
        // a window shown anew is a new reach; one that comes back from under a dialog is not
        if (top is not null && _shownSinceTop.Remove(top))
            _pictured = false;
    }

    private void ActInLobby(LobbyScreen lobby)
    {
        if (ActiveRandom?.WantsEscape() == true)
        {
            TapBack();
            return;
        }
        Button? button = Choose(lobby, lobby._playBtn);
        if (Click(button))
        {
            if (ReferenceEquals(button, lobby._playBtn))
                _wait.Expect(typeof(CraftingScreen));
            else if (ReferenceEquals(button, lobby._fightAgainBtn))
                _wait.Expect(typeof(GameScreen));
        }
    }

    private void ChooseOption(CraftingScreen crafting)
    {
        IReadOnlyList<Veltrane.UI.Tutorial.SpecialButton> options = crafting.Buttons;
        if (options.Count == 0)
            return;
        if (_choice is null || !_presser!.CanClick(_choice))
            _choice = ActiveRandom?.ChooseButton(crafting, _presser!) ?? options[SharedRandom.Range(0, options.Count)];
        Button? option = _choice;
        if (!Click(option) || option is not Veltrane.UI.Tutorial.SpecialButton chosen || !options.Contains(chosen))
            return;
        CraftingClicks++;
        if (++_craftingClicksHere == CraftingSteps)
            _wait.Expect(typeof(GameScreen));
    }

    private void Continue(LevelEndScreen end)
    {
        Button? button = Choose(end, end._continueBtn);
        if (Click(button) && ReferenceEquals(button, end._continueBtn))
            _wait.Expect(typeof(LobbyScreen));
    }

    /// <summary>A window the pilot has no plan for (a pause menu, say): a random pilot picks one of its buttons, the others go back.</summary>
    private void ActOnOtherWindow(GuiControllerBase window)
    {
        if (ActiveRandom is not null && !ActiveRandom.WantsEscape() && Click(Choose(window, null), restartsWait: true))
            return;
        TapBack();
    }

    /// <summary>
    /// The button to press on <paramref name="window"/>: <paramref name="planned"/>, or for the random pilot one
    /// of the seen buttons, kept until it is pressed (keys and the pad may need a few focus steps to reach it).
    /// </summary>
    private Button? Choose(GuiControllerBase window, Button? planned)
    {
        if (ActiveRandom is not { } random)
            return planned;
        if (_choice is null || !_presser!.CanClick(_choice))
            _choice = random.ChooseButton(window, _presser!) ?? planned;
        return _choice;
    }

    private void TapBack()
    {
        _finger.Release();
        _finger.TapBack();
        _presser!.Wait(BackKeyPause);
        _wait.Restart();
    }

    private bool Click(Button? button, bool restartsWait = false)
    {
        if (!_presser!.TryClick(_finger, button))
            return false;
        _choice = null;
        if (restartsWait)
            _wait.Restart();
        return true;
    }

    private void Fight(float unscaledDelta)
    {
        bool fighting = _game!.IsActiveGamePlay.Value && _level!.Player.Value is not null;
        switch (Pilot)
        {
            case AutoplayPilot.Fight when fighting && _presser!.Ready:
                _fight.Tick(_finger, _level!.Player.Value!, Engine.Input.ScreenSize, Engine.Clock.DeltaTime);
                break;
            case AutoplayPilot.Random when fighting:
                _randomPilot!.Fight(_finger, Engine.Input.ScreenSize, unscaledDelta);
                break;
            default:
                _fight.Reset(_finger);
                break;
        }
    }

    /// <summary>A fight in which nothing happens for long (an enemy no one can reach, say) would never end: say so and stop.</summary>
    private void WatchFight()
    {
        if (!_game!.IsActiveGamePlay.Value)
            return;
        _fightQuiet += Engine.Clock.DeltaTime;
        if (_fightQuiet > FightPatience)
            Stop(ExitStuck, $"autoplay stuck: waiting for the fight to end (no enemy cut for {FightPatience:0} s); top {_sight!.DescribeTop()}");
    }

    private void Stop(int exitCode, string line)
    {
        _output.WriteLine(line);
        _output.Flush();
        _finger.Release();
        ExitCode = exitCode;
        Finished = true;
    }
}
