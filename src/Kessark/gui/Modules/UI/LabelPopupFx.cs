using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.Tweening;

namespace Corvane.Common.Modules.UI;

/// <summary>A label that pops in each time it is switched on, stays a moment, then pops out and switches off.</summary>
public sealed class LabelPopupFx : Component
{
    internal float animationTime = 0.5f;
    internal float showDuration = 1f;
    internal float startScale = 0.3f;

    private TweenHandle _stay;

    /// <summary>Grows the label in, then after <see cref="showDuration"/> shrinks it out.</summary>
    public void ShowFx()
    {
        StopRunning();
        Transform.LocalScale = new Vector3(startScale);
        Tweens.Current.Scale(Transform, 1f, animationTime).SetEase(Ease.OutBack)
            .OnComplete(() => _stay = Tweens.Current.DelayedCall(showDuration, HideFx));
    }

    /// <summary>Shrinks the label to nothing and switches it off.</summary>
    public void HideFx()
    {
        StopRunning();
        Tweens.Current.Scale(Transform, 0f, animationTime).SetEase(Ease.InBack).OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void OnEnabled() => ShowFx();

    private void StopRunning()
    {
        _stay.Kill();
        Tweens.Current.KillTweensOf(Transform);
    }
}
