using Corvane.Common.Misc;
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.UI;
using Veltrane.Gui.Focus;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;

namespace Kessark.Content.Autoplay;

/// <summary>
/// A built-in player: it clicks through the lobby, the crafting screen and the end screens, fights
/// each level with the joystick and the slash, prints one line per level and stops after the last.
/// Its finger is written over the backend's input before the interface reads it.
/// </summary>
public sealed class AutoplayModule : EngineModule
{
    /// <summary>Seconds a screen is given to open before the first click on it.</summary>
    private const float ScreenSettleSeconds = 0.6f;

    private readonly int _levels;
    private readonly LevelResultLog _results;
    private readonly IVirtualHand _finger;
    private readonly ButtonPresser _presser = new();
    private readonly FightPilot _fight = new();

    private CGame? _game;
    private CData? _data;
    private CLevel? _level;
    private IGuiManager? _gui;
    private GuiControllerBase? _top;
    private Veltrane.UI.Tutorial.SpecialButton? _craftingChoice;
    private float _fightStartTime;
    private int _fightLevelNumber;
    private bool _fightRecorded = true;

    public AutoplayModule(int levels, TextWriter output, InputDevice device = InputDevice.Pointer)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levels, 1);
        Device = device;
        _finger = device switch
        {
            InputDevice.Keyboard => new VirtualKeyboard(),
            InputDevice.Gamepad => new VirtualGamepad(),
            _ => new VirtualFinger(),
        };
        _levels = levels;
        _results = new LevelResultLog(output);
    }

    public override int Order => EventSystem.ModuleOrder - 10;

    /// <summary>Seconds of fighting before the fight counts as seen by <see cref="ScreenSeen"/>.</summary>
    private const float FightSeenSeconds = 2f;

    private readonly HashSet<string> _seenScreens = [];

    /// <summary>What it plays with: the mouse as a finger, the keyboard alone or a gamepad alone.</summary>
    public InputDevice Device { get; }

    /// <summary>False makes a player that goes through the screens but never fights (every level is lost).</summary>
    public bool Fights { get; set; } = true;

    /// <summary>Options chosen on crafting screens so far.</summary>
    public int CraftingClicks { get; private set; }

    /// <summary>True once every level was played and the game is back in the lobby.</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Told once per run for each kind of screen ("lobby", "crafting", "gameplay", "win", "fail") when it
    /// has settled and before the player acts on it: the moment for a screenshot.
    /// </summary>
    public Action<string>? ScreenSeen { get; set; }

    protected override void OnInput()
    {
        if (Finished || !Connect())
            return;
        float unscaledDelta = Engine.Clock.UnscaledDeltaTime;
        _presser.Tick(_finger, unscaledDelta);
        Pilot();
        _finger.Apply(Engine.Input, unscaledDelta);
    }

    private bool Connect()
    {
        if (_gui is not null)
            return true;
        _game ??= App.Common.Resolve<CGame>();
        _data ??= App.Common.Resolve<CData>();
        _level ??= App.Common.Resolve<CLevel>();
        IGuiManager? gui = Modules.All.Resolve<CGUI>()?.GuiManager.Value;
        if (_game is null || _data is null || _level is null || gui is null)
            return false;
        _game.StartGameplay.Subscribe(OnFightStarted);
        _game.OnLevelCompleted.Subscribe(OnLevelCompleted);
        _gui = gui;
        _presser.Focus = Engine.Scenes.FindObjectOfType<FocusNavigator>();
        return true;
    }

    private void OnFightStarted()
    {
        _fightStartTime = Engine.Clock.FrameTime;
        _fightLevelNumber = _data!.CurrentLevelNumber.Value + 1;
        _fightRecorded = false;
    }

    private void OnLevelCompleted(bool won)
    {
        if (_fightRecorded)
            return;
        _fightRecorded = true;
        _results.Write(_fightLevelNumber, won, Engine.Clock.FrameTime - _fightStartTime);
    }

    private void Pilot()
    {
        GuiControllerBase? top = _gui!.GetStackLast();
        if (!ReferenceEquals(top, _top))
            OnScreenChanged(top);
        switch (top)
        {
            case LobbyScreen lobby:
                if (_results.Count >= _levels)
                    Finished = true;
                else if (Seen("lobby"))
                    _presser.TryClick(_finger, lobby._playBtn);
                break;
            case CraftingScreen crafting:
                if (Seen("crafting"))
                    ChooseOption(crafting);
                break;
            case LevelEndScreen end:
                if (ButtonPresser.CanClick(end._continueBtn) && Seen(end is WinScreen ? "win" : "fail"))
                    _presser.TryClick(_finger, end._continueBtn);
                break;
            case RateUsScreen rateUs:
                _presser.TryClick(_finger, rateUs.backButton);
                break;
            case GameScreen:
                if (Engine.Clock.FrameTime - _fightStartTime >= FightSeenSeconds)
                    Seen("gameplay");
                Fight();
                break;
        }
    }

    /// <summary>False on the first frame a kind of screen is ready to act on, so it is pictured before the click.</summary>
    private bool Seen(string screen)
    {
        if (!_presser.Ready || _seenScreens.Contains(screen))
            return true;
        _seenScreens.Add(screen);
        ScreenSeen?.Invoke(screen);
        return false;
    }

    private void OnScreenChanged(GuiControllerBase? top)
    {
        _top = top;
        _fight.Reset(_finger);
        _presser.Wait(ScreenSettleSeconds);
    }

    /// <summary>A random option, kept until it is pressed: keys and the pad may need a few focus steps to reach it.</summary>
    private void ChooseOption(CraftingScreen crafting)
    {
        IReadOnlyList<Veltrane.UI.Tutorial.SpecialButton> options = crafting.Buttons;
        if (options.Count == 0 || !_presser.Ready)
            return;
        if (_craftingChoice is null || !ButtonPresser.CanClick(_craftingChoice) || !options.Contains(_craftingChoice))
            _craftingChoice = options[SharedRandom.Range(0, options.Count)];
        if (!_presser.TryClick(_finger, _craftingChoice))
            return;
        CraftingClicks++;
        _craftingChoice = null;
    }

    private void Fight()
    {
        if (Fights && _game!.IsActiveGamePlay.Value && _presser.Ready && _level!.Player.Value is { } player)
            _fight.Tick(_finger, player, Engine.Input.ScreenSize, Engine.Clock.DeltaTime);
        else
            _fight.Reset(_finger);
    }
}
