using Kessark.Host.Platform;
using Kessark.Host.Tweening;
using Kessark.Host.UI;
using Veltrane.Gui.Canvases;

namespace Veltrane.Gui;

/// <summary>
/// The full-screen fade of the static canvas's fade layer, in real time. A new fade stops the
/// running one without its completion.
/// </summary>
internal sealed class ScreenFader(StaticCanvas? staticCanvas, CGUI contract)
{
    private TweenHandle _fadeTweener;

    /// <summary>Brings the fade layer over every window and to opaque over <paramref name="fade"/>'s duration.</summary>
    public void FadeIn((float Duration, Action? Done) fade)
    {
        if (FadeGroup() is not { } group)
            return;
        group.Transform.SetAsLastSibling();
        if (contract.IsFadeEffectBlocking.Value)
            group.BlocksRaycasts = true;
        StopFade();
        _fadeTweener = TweenAlpha(group, 1f, fade.Duration).OnComplete(fade.Done);
    }

    /// <summary>Takes the fade layer to transparent; when done it stops blocking the pointer.</summary>
    public void FadeOut((float Duration, Action? Done) fade)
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
        CanvasGroup? group = staticCanvas?.FadeCanvasGroup;
        if (group is null)
            HostLog.Error("No fade canvas group attached");
        return group;
    }

    private void StopFade()
    {
        if (_fadeTweener.IsActive)
            _fadeTweener.Kill(complete: false);
    }

    private static TweenHandle TweenAlpha(CanvasGroup group, float to, float duration) =>
        Tweens.Current.To(() => group.Alpha, alpha => group.Alpha = alpha, to, duration).SetRealTime();
}
