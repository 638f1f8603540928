using System.Numerics;
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Kessark.Host.Numerics;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.Gui.Canvases;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.UI.Tutorial;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>
/// The screen before every level: the current and next level numbers, the play button that leads
/// to sword crafting, and the settings panel with the sound, vibration and rate-us buttons.
/// </summary>
public sealed class LobbyScreen : GuiController, IBackKeyScreen
{
    /// <summary>Authored.</summary>
    internal RenderTexture? _forgeTexture;
    internal Text? _currentLevelText;
    internal Text? _nextLevelText;
    internal Text? _moneyText;
    internal SpecialButton? _playBtn;
    internal Text? _playBtnText;
    internal Button? settingsButton;
    internal SceneObject? settingsMenu;
    internal Button? soundButton;
    internal Button? vibrationButton;
    internal Button? rateUsButton;
    internal Button? devButton;

    /// <summary>Authored: the count of stars earned so far, and, after a loss, the button that fights
    /// again with the sword just forged (it takes the place of the hint; play then reads "NEW SWORD").</summary>
    internal Text? _starsText;
    internal SpecialButton? _fightAgainBtn;
    internal SceneObject? _playHint;
    internal string _playCaption = "PLAY";
    internal string _newSwordCaption = "NEW SWORD";

    /// <summary>Authored: opens the hero collection; shows the portrait of the skin worn now.</summary>
    internal SpecialButton? _heroesBtn;
    internal Image? _heroPortrait;

    /// <summary>Authored: the icons of the sound and vibration buttons, tinted and swapped by state.</summary>
    internal StateIcon soundIcon;
    internal StateIcon vibrationIcon;
    internal Color enabledIconColor = Color.White;
    internal Color disabledIconColor = new(0.5f, 0.5f, 0.5f, 1f);

    private CData? _data;
    private CGame? _game;
    private CSound? _sound;
    private CVibrationsManager? _vibro;
    private CRateUs? _rateUs;
    private Vector2 _playTextSizedFor;

    protected override async OneShot Init()
    {
        await base.Init();
        _data = await App.Common.ResolveAsync<CData>();
        _game = await App.Common.ResolveAsync<CGame>();
        _sound = await App.Common.ResolveAsync<CSound>();
        _vibro = await Modules.All.ResolveAsync<CVibrationsManager>();
        _rateUs = await App.Common.ResolveAsync<CRateUs>();
        FitForgeTexture();
        int level = _data.CurrentLevelNumber.Value;
        SetText(_currentLevelText, level.SaturatingAdd(1));
        SetText(_nextLevelText, level + 2);
        SizePlayText();
        LifetimeDisposables.Add(_data.Money.Subscribe(money => SetText(_moneyText, money)));
        if (App.Common.Resolve<CStars>() is { } stars)
            LifetimeDisposables.Add(stars.Total.Subscribe(total => SetText(_starsText, total)));
        ShowFightAgain(App.Common.Resolve<CArmory>());
        if (App.Common.Resolve<CCollection>() is { } collection)
            LifetimeDisposables.Add(collection.SelectedItem.Subscribe(ShowHero));
        LifetimeDisposables.Add(_data.SoundEnabled.Subscribe(on => Tint(soundIcon, on)));
        LifetimeDisposables.Add(_vibro.VibrationsEnabled.Subscribe(on => Tint(vibrationIcon, on)));
        BindButtons();
        devButton?.SceneObject.SetActive(false);
    }

    /// <summary>A resized window re-sizes the play caption's rectangle.</summary>
    protected override void OnFrame()
    {
        if (ScreenArea.Size != _playTextSizedFor)
            SizePlayText();
    }

    /// <summary>
    /// The caption's rectangle spans the screen's width and half its height, measured in the
    /// interface's own units: on a landscape window the width is that of the laid-out column.
    /// </summary>
    private void SizePlayText()
    {
        _playTextSizedFor = ScreenArea.Size;
        if (_playBtnText is null)
            return;
        float scale = CanvasBase.ScaleFor(_playTextSizedFor);
        _playBtnText.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, MathF.Min(_playTextSizedFor.X, CanvasBase.DesignWidth * scale) / scale);
        _playBtnText.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, _playTextSizedFor.Y * 0.5f / scale);
    }

    private void BindButtons()
    {
        var buttons = new ScreenButtons(ButtonBindings, _vibro!, _sound!);
        buttons.BindOnce(_playBtn, _game!.StartCrafting.Publish);
        buttons.Bind(settingsButton, ToggleSettings);
        buttons.Bind(soundButton, () => _data!.SoundEnabled.Value = !_data.SoundEnabled.Value);
        buttons.Bind(vibrationButton, () => _vibro!.VibrationsEnabled.Value = !_vibro.VibrationsEnabled.Value);
        buttons.Bind(rateUsButton, _rateUs!.RateUs.Publish);
        buttons.Bind(_heroesBtn, OpenCollection);
    }

    /// <summary>Back closes the settings when they are open; otherwise the game asks whether to quit.</summary>
    public void OnBackKey()
    {
        if (settingsMenu is { ActiveSelf: true })
            settingsMenu.SetActive(false);
        else
            _guiManager?.Show<QuitScreen>(DisplayMode.DialogAddFront);
    }

    /// <summary>After a loss the lobby offers the last sword again beside a new forging.</summary>
    private void ShowFightAgain(CArmory? armory)
    {
        bool offered = armory?.FightAgainOffered.Value == true;
        _fightAgainBtn?.SceneObject.SetActive(offered);
        _playHint?.SetActive(!offered);
        if (_playBtnText is not null)
            _playBtnText.Value = offered ? _newSwordCaption : _playCaption;
        if (offered)
            new ScreenButtons(ButtonBindings, _vibro!, _sound!).BindOnce(_fightAgainBtn, armory!.FightAgain.Publish);
    }

    private void ShowHero(CollectionItem? skin)
    {
        if (_heroPortrait is not null)
            _heroPortrait.Sprite = skin?.Preview;
    }

    private void OpenCollection() => Modules.All.Resolve<CGUI>()?.GuiManager.Value?.Show<CollectionScreen>(DisplayMode.DialogHideScreen);

    /// <summary>
    /// Reads the menu's actual state instead of keeping a flag. ActiveInHierarchy also depends on
    /// the parents, so a menu under an inactive parent counts as closed.
    /// </summary>
    private void ToggleSettings() => settingsMenu?.SetActive(!settingsMenu.ActiveInHierarchy);

    /// <summary>The forge view is drawn at the screen's own resolution.</summary>
    private void FitForgeTexture()
    {
        if (_forgeTexture is null)
            return;
        // The order matters: the existing surface is released before the size changes, and Create
        // then allocates one with the new width and height.
        _forgeTexture.Release();
        _forgeTexture.Width = ScreenArea.Width;
        _forgeTexture.Height = ScreenArea.Height;
        _forgeTexture.Create();
    }

    /// <summary>
    /// Passes both the state and its colour, so one call updates everything the icon shows.
    /// </summary>
    private void Tint(StateIcon icon, bool enabled) => icon.Show(enabled, enabled ? enabledIconColor : disabledIconColor);

    /// <summary>
    /// The invariant culture keeps the digits and the minus sign the same under any device
    /// language; a missing text is skipped.
    /// </summary>
    private static void SetText(Text? text, int value)
    {
        if (text is not null)
            text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
