using System.Globalization;
using System.Numerics;
using Corvane.Common.Extensions;
using Kessark.Host;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Tweening;
using Kessark.Host.UI;
using Veltrane.GameGraphics;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using Veltrane.UI.Tutorial;
using Veltrane.Utils;

/// <summary>
/// The sword crafting screen shown before each level: four steps (hilt, guard, blade, effect), each
/// offering three options with live previews that change places at every step. Each choice is
/// announced on <see cref="EventManager"/>; after the last one the forging cut-scene plays and
/// gameplay starts.
/// </summary>
public class CraftingScreen : GuiController, IBackKeyScreen
{
    public const string On_Hilt_Selected = "OnHiltSelected";
    public const string On_Guard_Selected = "OnGuardSelected";
    public const string On_Blade_Selected = "OnBladeSelected";
    public const string On_FX_Selected = "OnFXSelected";

    public const string ChooseHilt = "CHOOSE HILT";
    public const string ChooseGuard = "CHOOSE GUARD";
    public const string ChooseBlade = "CHOOSE BLADE";
    public const string ChooseEffect = "CHOOSE EFFECT";

    /// <summary>The effect step; one past it the sword is complete.</summary>
    public const int EffectStage = 3;

    /// <summary>Effect preview holders follow the three part holders.</summary>
    private const int EffectHolderOffset = 3;

    /// <summary>The second set of effects starts this far into the effect list.</summary>
    private const int NextEffectsOffset = 2;

    internal RenderTexture? _forgeTexture;
    internal CanvasGroup? _canvasGroup;
    internal Text? _stageTxt;
    internal SpecialButton[] _buttons = [];
    internal RawImage[] _images = [];
    internal ButtonPreview[] _previews = [];
    internal float _cutsceneTime = 1f;

    private TweenHandle _startAfterCutscene;

    /// <summary>Authored: raised when forging starts, as the screen opens.</summary>
    internal readonly EventStream _onCraftStart = new();

    /// <summary>Authored: raised when the fourth choice is made.</summary>
    internal readonly EventStream _onCraftComplete = new();

    /// <summary>Authored: invoked when the player backs out to the lobby before the fourth choice.</summary>
    internal readonly EventStream _onCraftCancel = new();

    private readonly List<Vector2> _positions = [];
    private CGame? _game;
    private CCamera? _camera;
    private int _currentCraftingStage;
    private bool _nextFX;

    /// <summary>The step the player is on: 0 hilt, 1 guard, 2 blade, 3 effect.</summary>
    public int CurrentCraftingStage => _currentCraftingStage;

    public IReadOnlyList<SpecialButton> Buttons => _buttons;

    public RenderTexture? ForgeTexture => _forgeTexture;

    public void OnButtonClick(SpecialButton button)
    {
        int index = GetButtonIndex(button);
        SendEvent(_currentCraftingStage, index);
        _currentCraftingStage++;
        MixButtons(_currentCraftingStage);
        if (_currentCraftingStage > EffectStage)
            FinishForging();
    }

    /// <summary>
    /// Back to the lobby, unless the sword is already being forged: the stage starts over and the forge
    /// lays out a fresh sword, so the next visit begins from the hilt again.
    /// </summary>
    public void OnBackKey()
    {
        if (!ButtonsShown())
            return;
        _currentCraftingStage = 0;
        SetPrompt(ChooseHilt);
        _onCraftCancel.Publish();
        SetMainCameraEnabled(true);
        _guiManager?.Show<LobbyScreen>(DisplayMode.Screen);
    }

    /// <summary>The button's own index, kept in its name whatever place it has.</summary>
    public int GetButtonIndex(SpecialButton button) => int.Parse(button.SceneObject.Name, NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>Updates the prompt, announces the choice of <paramref name="stage"/> and logs it.</summary>
    public void SendEvent(int stage, int buttonIndex)
    {
        switch (stage)
        {
            case 0:
                Announce(ChooseGuard, On_Hilt_Selected, "EVENT Hilt: {0}, index: {1}", stage, buttonIndex);
                break;
            case 1:
                Announce(ChooseBlade, On_Guard_Selected, "EVENT Guard: {0}, index: {1}", stage, buttonIndex);
                break;
            case 2:
                Announce(ChooseEffect, On_Blade_Selected, "EVENT blade: {0}, index: {1}", stage, buttonIndex);
                break;
            case EffectStage:
                Announce(ChooseHilt, On_FX_Selected, "EVENT FX: {0}, index: {1}", stage, EffectIndex(buttonIndex));
                break;
        }
    }

    /// <summary>Gives the buttons new places and shows on each the preview of its option for <paramref name="stage"/>.</summary>
    public void MixButtons(int stage)
    {
        DisablePreviews();
        ShuffleButtonPlaces();
        for (int i = 0; i < _buttons.Length; i++)
        {
            ButtonPreview holder = stage < EffectStage ? _previews[i] : _previews[i + EffectHolderOffset];
            _images[i].RenderTexture = holder.Texture;
            int model = stage < EffectStage ? stage : EffectIndex(i);
            holder.Previews[model].SceneObject.SetActive(true);
        }
        if (stage > EffectStage)
            _nextFX = !_nextFX;
    }

    public void DisablePreviews()
    {
        for (int i = 0; i < _previews.Length; i++)
            _previews[i].HideAll();
    }

    protected override async OneShot Init()
    {
        await base.Init();
        _game = await App.Common.ResolveAsync<CGame>();
        _camera = await App.Common.ResolveAsync<CCamera>();
        for (int i = 0; i < _buttons.Length; i++)
        {
            SpecialButton button = _buttons[i];
            ButtonBindings.Add(button.OnClick.Subscribe(() => OnButtonClick(button)));
        }
        if (_canvasGroup is not null)
            _canvasGroup.Alpha = 1f;
        SetMainCameraEnabled(false);
        RecreateForgeTexture();
        _currentCraftingStage = 0;
        _onCraftStart.Publish();
        SetPrompt(ChooseHilt);
        SetButtonsActive(true);
        MixButtons(0);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        GuiManager? manager = _guiManager ?? Engine.Scenes.FindObjectOfType<GuiManager>();
        if (manager is null)
            return;
        List<CanvasScaler> scalers = manager.SceneObject.GetComponentsInChildren<CanvasScaler>(includeInactive: true);
        for (int i = 0; i < scalers.Count; i++)
        {
            scalers[i].ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scalers[i].ReferenceResolution = new Vector2(1080f, 1920f);
            scalers[i].MatchWidthOrHeight = 0.5f;
            // The same as the weight on a 9:16 window, and keeps every other shape inside the window.
            scalers[i].ScreenMatch = CanvasScreenMatch.FitInside;
            scalers[i].ReferencePixelsPerUnit = 100f;
        }
    }

    /// <summary>The effect offered by button <paramref name="buttonIndex"/> in this forging.</summary>
    private int EffectIndex(int buttonIndex) => _nextFX ? buttonIndex + NextEffectsOffset : buttonIndex;

    private void Announce(string nextPrompt, string eventName, string logFormat, int stage, int index)
    {
        SetPrompt(nextPrompt);
        EventManager.TriggerEvent(eventName, index);
        VeltraneLog.LogFormat(logFormat, stage, index);
    }

    private void FinishForging()
    {
        SetButtonsActive(false);
        _onCraftComplete.Publish();
        _currentCraftingStage = 0;
        _animationType = AnimationType.CrossFade;
        _startAfterCutscene = Tweens.Current.DelayedCall(_cutsceneTime, StartGameplay);
    }

    /// <summary>A screen closed during the cut-scene (a level restarted from the dev panel) starts no fight.</summary>
    public override void AnimateClose()
    {
        CancelCutscene();
        base.AnimateClose();
    }

    protected override void OnDisabled()
    {
        CancelCutscene();
        base.OnDisabled();
    }

    private void CancelCutscene()
    {
        if (!_startAfterCutscene.IsActive)
            return;
        _startAfterCutscene.Kill();
        SetMainCameraEnabled(true);
        _animationType = AnimationType.None;
    }

    private void StartGameplay()
    {
        SetMainCameraEnabled(true);
        _game?.StartGameplay.Publish();
        _animationType = AnimationType.None;
    }

    private void ShuffleButtonPlaces()
    {
        _positions.Clear();
        for (int i = 0; i < _buttons.Length; i++)
            _positions.Add(ButtonRect(i).AnchoredPosition);
        _positions.Shuffle();
        for (int i = 0; i < _buttons.Length; i++)
        {
            ButtonRect(i).AnchoredPosition = _positions[i];
            _buttons[i].SceneObject.Name = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    private RectTransform ButtonRect(int index) => (RectTransform)_buttons[index].Transform;

    /// <summary>The forge view is drawn at the screen's size, which may have changed since the last forging.</summary>
    private void RecreateForgeTexture()
    {
        if (_forgeTexture is null)
            return;
        _forgeTexture.Release();
        _forgeTexture.Width = Engine.Input.ScreenWidth;
        _forgeTexture.Height = Engine.Input.ScreenHeight;
        _forgeTexture.Create();
    }

    private void SetMainCameraEnabled(bool enabled)
    {
        if (_camera?.ImageEffects.Value is ImageEffects effects)
            effects.mainCameraEnabled = enabled;
    }

    private void SetPrompt(string prompt)
    {
        if (_stageTxt is not null)
            _stageTxt.Value = prompt;
    }

    private bool ButtonsShown() => _buttons.Length > 0 && _buttons[0].SceneObject.ActiveSelf;

    private void SetButtonsActive(bool active)
    {
        for (int i = 0; i < _buttons.Length; i++)
            _buttons[i].SceneObject.SetActive(active);
    }
}
