using Kessark.Host.Platform;
using Kessark.Host.Tweening;
using Kessark.Host.UI;

namespace Veltrane.Gui;

public partial class GuiManager
{
    /// <summary>Brings the fade layer over every window and to opaque over <paramref name="fade"/>'s duration, in real time.</summary>
    private void FadeIn((float Duration, Action? Done) fade)
    {
        if (FadeGroup() is not { } group)
            return;
        group.Transform.SetAsLastSibling();
        if (_contract.IsFadeEffectBlocking.Value)
            group.BlocksRaycasts = true;
        StopFade();
        Action? done = fade.Done;
        _fadeTweener = TweenAlpha(group, 1f, fade.Duration).OnComplete(done);
    }

    /// <summary>Takes the fade layer to transparent; when done it stops blocking the pointer.</summary>
    private void FadeOut((float Duration, Action? Done) fade)
    {
        if (FadeGroup() is not { } group)
            return;
        StopFade();
        Action? done = fade.Done;
        _fadeTweener = TweenAlpha(group, 0f, fade.Duration).OnComplete(() =>
        {
            group.BlocksRaycasts = false;
            done?.Invoke();
        });
    }

    private CanvasGroup? FadeGroup()
    {
        CanvasGroup? group = _staticCanvas?.FadeCanvasGroup;
        if (group is null)
            HostLog.Error("No fade canvas group attached");
        return group;
    }

    /// <summary>Stops the running fade without its completion.</summary>
    private void StopFade()
    {
        if (_fadeTweener.IsActive)
            _fadeTweener.Kill(complete: false);
    }

    private static TweenHandle TweenAlpha(CanvasGroup group, float to, float duration) =>
        Tweens.Current.To(() => group.Alpha, alpha => group.Alpha = alpha, to, duration).SetRealTime();
}
