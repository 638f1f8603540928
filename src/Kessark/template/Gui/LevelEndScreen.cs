using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using Kessark.Host.Reactive;
using Kessark.Host.Tweening;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.UI.Tutorial;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>
/// The screen at the end of a level: its sound plays at once, and after the configured delay (real
/// time, so slow motion does not stretch it) the continue button fades in and acts on its first click.
/// </summary>
public abstract class LevelEndScreen : GuiController, IBackKeyScreen
{
    public const float ContinueFadeSeconds = 0.3f;

    /// <summary>Authored.</summary>
    internal SpecialButton? _continueBtn;
    internal CanvasGroup? _continueBtnCanvasGroup;
    internal Text? _levelText;

    protected CData? _data;
    protected CGame? _game;
    protected CConfig? _config;
    protected CSound? _sound;
    protected CVibrationsManager? _vibrations;

    private TweenHandle _continueFade;

    /// <summary>The sound played when the screen opens.</summary>
    protected abstract SoundType OpeningSound { get; }

    /// <summary>Whether the vibration module is resolved before the sound manager.</summary>
    protected abstract bool ResolvesVibrationsFirst { get; }

    /// <summary>What the continue button does.</summary>
    protected abstract void Continue();

    protected override async OneShot Init()
    {
        await base.Init();
        _data = await App.Common.ResolveAsync<CData>();
        _game = await App.Common.ResolveAsync<CGame>();
        _config = await App.Common.ResolveAsync<CConfig>();
        if (ResolvesVibrationsFirst)
        {
            _vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
            _sound = await App.Common.ResolveAsync<CSound>();
        }
        else
        {
            _sound = await App.Common.ResolveAsync<CSound>();
            _vibrations = await Modules.All.ResolveAsync<CVibrationsManager>();
        }
        if (_levelText is not null)
            _levelText.Value = $"LEVEL {_data.CurrentLevelNumber.Value.SaturatingAdd(1)}";
        ShowDetails();
        HideContinue();
        _continueFade = Tweens.Current.Alpha(_continueBtnCanvasGroup!, 1f, ContinueFadeSeconds)
            .SetDelay(_config.Core.continueButtonDelayTime)
            .SetRealTime()
            .OnComplete(ShowContinue);
        _sound.PlaySound.Publish(OpeningSound);
    }

    /// <summary>Back does what the continue button does, once the button is shown.</summary>
    public void OnBackKey()
    {
        if (_continueBtn is { IsActiveAndEnabled: true })
            _continueBtn.Click();
    }

    /// <summary>Fills the screen's own texts when it opens.</summary>
    protected virtual void ShowDetails()
    {
    }

    protected override void OnDisabled()
    {
        // A fade still waiting must not bind the button of a window already back in the pool.
        _continueFade.Kill();
        base.OnDisabled();
    }

    private void HideContinue()
    {
        if (_continueBtn is not null)
            _continueBtn.Enabled = false;
        if (_continueBtnCanvasGroup is not null)
            _continueBtnCanvasGroup.Alpha = 0f;
    }

    private void ShowContinue()
    {
        if (_continueBtn is null)
            return;
        _continueBtn.Enabled = true;
        new ScreenButtons(ButtonBindings, _vibrations!, _sound!).BindOnce(_continueBtn, Continue);
    }
}
