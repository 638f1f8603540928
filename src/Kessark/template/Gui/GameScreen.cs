using Corvane.Common.Extensions;
using System.Globalization;
using System.Numerics;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Host;
using Kessark.Host.Effects;
using Kessark.Host.Loop;
using Kessark.Host.Numerics;
using Kessark.Host.Reactive;
using Kessark.Host.Tweening;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.Gui.Canvases;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using Veltrane.Kessark.Systems;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>
/// The screen shown while the player fights: a floating joystick under the finger whose value goes to
/// the player character as joystick events, the level numbers, a bar of the enemies removed, a combo
/// counter, the first level's tutorial with its slow motion, and celebration effects at the finish.
/// The window is pooled: its subscriptions live from its first show to its destruction.
/// </summary>
public partial class GameScreen : GuiController, IBackKeyScreen
{
    public const string Joy_Stick_Start = "JoyStickStart";
    public const string Joy_Stick_Update = "JoyStickUpdate";
    public const string Joy_Stick_End = "JoyStickEnd";
    public const string Tutor_Trigger_Enter = "TutorTriggerEnter";
    public const string Tutor_Trigger_Exit = "TutorTriggerExit";

    private const string Charge_Start = "ChargeStart";
    private const string Charge_Update = "ChargeUpdate";
    private const string Charge_End = "ChargeEnd";

    /// <summary>Share of the level's enemies past which the next level's marker lights up.</summary>
    private const float NextLevelThreshold = 0.95f;

    /// <summary>Seconds of real time a cleared wave's full bar is shown before the next wave's empty one.</summary>
    public const float FullBarHoldSeconds = 0.6f;

    private const float ComboPopScale = 1.35f;
    private const float ComboPopTime = 0.25f;

    /// <summary>The combo labels made so far, by count.</summary>
    private static readonly string?[] ComboLabels = new string?[100];

    internal Image? _nextLevelImage;
    internal Color _nextLevelColor = Color.White;
    internal Color _nextDisabledLevelColor = Color.Gray;
    internal Text? _comboText;
    internal Slider? _levelProgress;
    internal Text? _currentLevelText;
    internal Text? _nextLevelText;
    internal RectTransform? _tutorialFinger;
    internal RectTransform? _tutorialText;
    internal List<ParticleSystem> _fx = [];

    /// <summary>Authored: true keeps the joystick's base where the drag began; false lets it follow the finger.</summary>
    internal bool _isStatic;

    /// <summary>Authored: the joystick's base; half its width is the joystick's radius.</summary>
    internal RectTransform? _stickArea;

    /// <summary>Authored: the joystick's knob.</summary>
    internal RectTransform? _stick;

    /// <summary>Authored, optional: shows the joystick while a drag is in progress.</summary>
    internal CanvasGroup? _joystickGroup;

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private readonly Action<float> _onCharge;
    private readonly Action _onTutorEnter;
    private readonly Action _onTutorExit;
    private readonly Action _onLevelFinish;
    private readonly Action _onPlayerHit;
    private readonly Action _slowMoUpdate;
    private readonly Action _showProgressOfNone;
    private CGame? _game;
    private CData? _data;
    private CConfig? _config;
    private CInput? _input;
    private CGUI? _gui;
    private CLevel? _level;
    private CanvasScaler? _canvasScaler;
    private bool _isInit;
    private bool _isControlling;
    private Vector3 _startInputPos;
    private Vector3 _currentJoyInput;
    private int _totalBotsOnLevel;
    private int _comboCounter;
    private float _comboTimer;
    private bool _isTutorialLevel;
    private bool _tutorialComplete;
    private float fixedDeltaTime;
    private int _tweenId;
    private TweenHandle _emptyBar;
    private float _slowMoTimer;

    public GameScreen()
    {
        _onCharge = OnCharge;
        _onTutorEnter = OnTutorEnter;
        _onTutorExit = OnTutorExit;
        _onLevelFinish = OnLevelFinish;
        _onPlayerHit = () => _struck = true;
        _slowMoUpdate = StepSlowMotion;
        _showProgressOfNone = () => ShowProgress(0f);
    }

    /// <summary>The joystick's value: each axis -1..1, z always 0. It is kept after a drag ends.</summary>
    public Vector3 CurrentJoyInput => _currentJoyInput;

    protected override async OneShot Init()
    {
        await base.Init();
        _game = await App.Common.ResolveAsync<CGame>();
        _data = await App.Common.ResolveAsync<CData>();
        _config = await App.Common.ResolveAsync<CConfig>();
        _input = await Modules.All.ResolveAsync<CInput>();
        _gui = await Modules.All.ResolveAsync<CGUI>();
        _level = await App.Common.ResolveAsync<CLevel>();
        _canvasScaler = StaticCanvas.Instance?.GetComponent<CanvasScaler>();
        _comboCounter = 0;
        _struck = false;
        _comboText?.SceneObject.SetActive(false);
        if (!_isInit)
            Subscribe(_input, _level);
        int levelNumber = _data.CurrentLevelNumber.Value;
        SetText(_currentLevelText, levelNumber.SaturatingAdd(1));
        SetText(_nextLevelText, levelNumber + 2);
        _emptyBar.Kill();
        ShowProgress(0f);
        fixedDeltaTime = Engine.Clock.FixedDeltaTime;
        CheckShowTutorial(levelNumber);
        CheckShowHeavyHint(levelNumber);
        ShowJoystick(false);
    }

    /// <summary>
    /// Repeats the last stored value on each physics step, so a finger held still keeps steering
    /// although no new drag event arrives.
    /// </summary>
    protected override void OnFixedStep()
    {
        if (_isControlling)
            EventManager.TriggerEvent(Joy_Stick_Update, _currentJoyInput);
    }

    protected override void OnFrame()
    {
        ReadDevices();
        if (_comboTimer <= 0f && _comboText is not null && _comboText.SceneObject.ActiveSelf)
        {
            _comboCounter = 0;
            _comboText.SceneObject.SetActive(false);
        }
        if (_comboTimer > 0f)
            _comboTimer -= Engine.Clock.DeltaTime;
    }

    /// <summary>The slow motion stops with the screen; the pace it left stays until the next level load.</summary>
    protected override void OnDisabled()
    {
        Tweens.Current.Kill(_tweenId);
        PutAwayHeavyHint();
        _emptyBar.Kill();
        _isControlling = false;
        base.OnDisabled();
    }

    /// <summary>Every handler goes with the screen, so no event reaches a destroyed screen.</summary>
    protected override void OnDestroyed()
    {
        _lifetimeDisposables.Clear();
        // Cleared together with the subscriptions, so the flag keeps matching what is attached.
        _isInit = false;
        base.OnDestroyed();
    }

    private void Subscribe(CInput input, CLevel level)
    {
        Listen(Charge_Start, _onCharge);
        Listen(Charge_Update, _onCharge);
        Listen(Charge_End, _onCharge);
        Listen(Tutor_Trigger_Enter, _onTutorEnter);
        Listen(Tutor_Trigger_Exit, _onTutorExit);
        Listen(CLevel.Level_Finish, _onLevelFinish);
        Listen(SAttackPlayerAI.Player_Hit, _onPlayerHit);
        _lifetimeDisposables.Add(input.OnDragBegin.Subscribe(OnDragStart));
        _lifetimeDisposables.Add(input.OnDrag.Subscribe(OnDrag));
        _lifetimeDisposables.Add(input.OnDragEnd.Subscribe(OnDragEnd));
        _lifetimeDisposables.Add(level.TotalWaveBots.Subscribe(OnTotalBotsUpdate));
        _lifetimeDisposables.Add(level.CurrentLevelBots.Subscribe(OnBotsRemoved));
        _isInit = true;
    }

    /// <summary>
    /// Registers the handler and stores its removal in one step. The closure holds the same name
    /// and delegate, so StopListening gets exactly what StartListening was given.
    /// </summary>
    private void Listen(string eventName, Action handler)
    {
        EventManager.StartListening(eventName, handler);
        _lifetimeDisposables.Add(Subscription.Create(() => EventManager.StopListening(eventName, handler)));
    }

    private void Listen(string eventName, Action<float> handler)
    {
        EventManager.StartListening(eventName, handler);
        _lifetimeDisposables.Add(Subscription.Create(() => EventManager.StopListening(eventName, handler)));
    }

    /// <summary>
    /// Level number 0 is the tutorial level: only there is the finger hint shown. The text stays
    /// hidden until OnTutorEnter.
    /// </summary>
    private void CheckShowTutorial(int levelNumber)
    {
        _tutorialText?.SceneObject.SetActive(false);
        _isTutorialLevel = levelNumber == 0;
        _tutorialFinger?.SceneObject.SetActive(_isTutorialLevel);
        _slowMoTimer = 0f;
    }

    // ---- joystick ----

    private void OnDragStart(Vector2 position)
    {
        if (_deviceSteering)
            EndSteering();
        _pointerSteering = true;
        _startInputPos = new Vector3(position, 0f);
        MoveTo(_stickArea, _startInputPos);
        MoveTo(_stick, _startInputPos);
        BeginSteering(showJoystick: true);
    }

    private void OnDrag(Vector2 position)
    {
        if (_stickArea is null || !_pointerSteering)
            return;
        var pointer = new Vector3(position, 0f);
        MoveTo(_stick, pointer);
        float scale = ScaleFactor;
        Vector2 halfSize = _stickArea.Rect.Size * 0.5f * scale;
        float radius = halfSize.X;
        Vector3 deflection = pointer - _startInputPos;
        if (deflection.Length() > radius)
            deflection = Vector3.Normalize(deflection) * radius;
        // a floating base is pulled along behind the finger, and the deflection is measured from
        // where the base is drawn, in every direction
        if (!_isStatic)
            _startInputPos = pointer - deflection;
        if (_isStatic)
            MoveTo(_stick, _startInputPos + deflection);
        else
        {
            MoveTo(_stickArea, pointer - deflection);
            MoveTo(_stick, pointer);
        }
        _currentJoyInput = new Vector3(deflection.X / halfSize.X, deflection.Y / halfSize.Y, 0f);
    }

    private void OnDragEnd(Vector2 position)
    {
        if (!_pointerSteering)
            return;
        _pointerSteering = false;
        CompleteTutorialSlash();
        EndSteering();
    }

    /// <summary>Steering begins (a drag, or keys or a stick leaving the centre): the character follows the joystick value.</summary>
    private void BeginSteering(bool showJoystick)
    {
        if (_isTutorialLevel)
        {
            _tutorialFinger?.SceneObject.SetActive(false);
            if (_tutorialComplete)
                EndSlowMotion();
        }
        _isControlling = true;
        ShowJoystick(showJoystick);
        EventManager.TriggerEvent(Joy_Stick_Start, _currentJoyInput);
    }

    private void EndSteering()
    {
        _isControlling = false;
        _deviceSteering = false;
        ShowJoystick(false);
        EventManager.TriggerEvent(Joy_Stick_End, _currentJoyInput);
    }

    /// <summary>The first level's slow motion lasts until the first slash: the finger's lift, or Space or A let go.</summary>
    private void CompleteTutorialSlash()
    {
        if (!_isTutorialLevel || _tutorialComplete)
            return;
        EndSlowMotion();
        _tutorialComplete = true;
    }

    /// <summary>
    /// Falls back to 1 without a canvas scaler, which treats canvas units as pixels.
    /// </summary>
    private float ScaleFactor => _canvasScaler?.ScaleFactor ?? 1f;

    private void ShowJoystick(bool shown)
    {
        if (_joystickGroup is not null)
            _joystickGroup.Alpha = shown ? 1f : 0f;
    }

    /// <summary>
    /// Keeps the rect's own depth, because the screen positions passed in carry a z of 0.
    /// </summary>
    private static void MoveTo(RectTransform? rect, Vector3 screenPosition)
    {
        if (rect is not null)
            rect.Position = screenPosition with { Z = rect.Position.Z };
    }

    // ---- progress and combo ----

    private void OnTotalBotsUpdate(int total)
    {
        if (total <= 0)
            return;
        _comboCounter = 0;
        _totalBotsOnLevel = total;
        _emptyBar.Kill();
        // a cleared wave's full bar stays in view a moment before the next wave's empty one
        if (_levelProgress is not null && _levelProgress.Value >= 1f && IsActiveAndEnabled)
            _emptyBar = Tweens.Current.DelayedCall(FullBarHoldSeconds, _showProgressOfNone).SetRealTime();
        else
            ShowProgress(0f);
    }

    private void OnBotsRemoved(int left)
    {
        // the count of a new fight starting at its total is no removal
        if (_totalBotsOnLevel <= 0 || left >= _totalBotsOnLevel)
            return;
        _comboTimer = _config!.Core.ComboTimer;
        _comboCounter++;
        ShowCombo();
        _emptyBar.Kill();
        ShowProgress(1f - (float)left / _totalBotsOnLevel);
    }

    private void ShowProgress(float progress)
    {
        if (_levelProgress is not null)
            _levelProgress.Value = progress;
        if (_nextLevelImage is not null)
            _nextLevelImage.Color = progress > NextLevelThreshold ? _nextLevelColor : _nextDisabledLevelColor;
    }

    /// <summary>"x2", "x3", …, each made once, so a run of cuts formats no text.</summary>
    private static string ComboLabel(int count)
    {
        if ((uint)count >= (uint)ComboLabels.Length)
            return "x" + count.ToString(CultureInfo.InvariantCulture);
        return ComboLabels[count] ??= "x" + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>From the second removal in a row the counter pops up.</summary>
    private void ShowCombo()
    {
        if (_comboText is null)
            return;
        _comboText.Value = ComboLabel(_comboCounter);
        bool shown = _comboCounter > 1;
        _comboText.SceneObject.SetActive(shown);
        if (!shown)
            return;
        Tweens tweens = Tweens.Current;
        tweens.KillTweensOf(_comboText.Transform);
        _comboText.Transform.LocalScale = new Vector3(ComboPopScale);
        tweens.Scale(_comboText.Transform, 1f, ComboPopTime).SetEase(Ease.OutBack);
    }

    // ---- tutorial ----

    private void OnTutorEnter()
    {
        // the handlers outlive a show: a level loaded behind the lobby must not slow the lobby down
        if (!_isTutorialLevel || _tutorialComplete || !IsActiveAndEnabled)
            return;
        _tutorialText?.SceneObject.SetActive(true);
        // a second entry restarts the ramp instead of running two at once
        Tweens.Current.Kill(_tweenId);
        _tweenId = Tweens.Current.DelayedCall(_config!.Core.TutorialSlowMoTime, null, _slowMoUpdate).SetRealTime().Id;
    }

    /// <summary>Lowers the time scale toward the tutorial's slow motion, keeping the physics steps per real second.</summary>
    private void StepSlowMotion()
    {
        // a closing screen (a fight left from the pause menu) no longer sets the pace: the level swap restores it
        if (IsClosing)
            return;
        Clock clock = Engine.Clock;
        CoreConfig core = _config!.Core;
        _slowMoTimer += clock.FixedDeltaTime;
        float ramp = Math.Min(_slowMoTimer / core.TutorialSlowMoTime, 1f);
        clock.TimeScale = 1f + ramp * (core.TutorialSlowMo - 1f);
        clock.FixedDeltaTime = fixedDeltaTime * clock.TimeScale;
    }

    private void EndSlowMotion()
    {
        Clock clock = Engine.Clock;
        Tweens.Current.Kill(_tweenId);
        clock.TimeScale = 1f;
        clock.FixedDeltaTime = fixedDeltaTime * clock.TimeScale;
        _tutorialText?.SceneObject.SetActive(false);
    }

    /// <summary>Leaving the tutorial's zone changes nothing: the slow motion runs until the release.</summary>
    private void OnTutorExit()
    {
    }

    /// <summary>The charge (0..1) of the heavy attack; the character shows it, this screen draws no meter.</summary>
    private void OnCharge(float charge)
    {
    }

    private void OnLevelFinish()
    {
        for (int i = 0; i < _fx.Count; i++)
            _fx[i].Play(withChildren: true);
    }

    private static void SetText(Text? text, int number)
    {
        if (text is not null)
            text.Value = number.ToString(CultureInfo.InvariantCulture);
    }
}
