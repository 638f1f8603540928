using Kessark.Host.Tweening;
using Kessark.Host.UI;
using Veltrane.HyperCasualTemplate.Configs;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>
/// The heavy attack's lesson, once: on its level the screen shows how to charge it until the first
/// heavy attack, or for some seconds if the player makes none. A fight that ends before either
/// shows it again next time.
/// </summary>
public partial class GameScreen
{
    private const string Player_Heavy_Attack = "PlayerHeavyAttack";

    /// <summary>Authored: the hint that explains the heavy attack.</summary>
    internal RectTransform? _heavyHint;

    private Action? _hideHeavyHint;
    private bool _heavyHintShown;
    private int _heavyHintTweenId;

    /// <summary>True while the heavy attack's hint is up.</summary>
    public bool IsHeavyHintShown => _heavyHint?.SceneObject.ActiveSelf == true;

    private void CheckShowHeavyHint(int levelNumber)
    {
        PutAwayHeavyHint();
        CoreConfig core = _config!.Core;
        if (_heavyHintShown || levelNumber != core.HeavyTutorialLevel || _heavyHint is null)
            return;
        _heavyHint.SceneObject.SetActive(true);
        if (_hideHeavyHint is null)
        {
            _hideHeavyHint = HideHeavyHint;
            Listen(Player_Heavy_Attack, _hideHeavyHint);
        }
        _heavyHintTweenId = Tweens.Current.DelayedCall(core.HeavyTutorialTime, _hideHeavyHint).Id;
    }

    /// <summary>The lesson is over: the hint goes for good.</summary>
    private void HideHeavyHint()
    {
        if (IsHeavyHintShown)
            _heavyHintShown = true;
        PutAwayHeavyHint();
    }

    /// <summary>The hint goes with the screen, to show again at the next fight of its level.</summary>
    private void PutAwayHeavyHint()
    {
        Tweens.Current.Kill(_heavyHintTweenId);
        _heavyHintTweenId = 0;
        _heavyHint?.SceneObject.SetActive(false);
    }
}
