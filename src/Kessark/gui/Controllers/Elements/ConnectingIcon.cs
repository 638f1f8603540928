/*
 * Drives the opacity of a radio icon and its waves from one start time. Show activates the object
 * and stamps that time; OnFrame then works out the opacities from the seconds elapsed, so no
 * progress is accumulated between frames. Hiding clears the time, and the next Show plays from the
 * beginning.
 */
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.Gui.Controllers.Elements;

/// <summary>A radio icon that fades in, then waves that pulse one after another.</summary>
public sealed class ConnectingIcon : Component
{
    internal CanvasGroup? _radioIcon;
    internal CanvasGroup[] _waveIcons = [];
    internal float _radioDelay;
    internal float _radioFadeInTime = 0.3f;
    internal float _waveFadeTime = 0.3f;
    internal float _waveStayTime = 0.3f;
    internal float _waveFullPeriod = 1.5f;

    /// <summary>One delay per wave icon.</summary>
    internal float[] _waveDelays = [];

    private float? _startTime;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(bool show)
    {
        // Acts only on a change of state, so a repeated Show(true) does not restart the animation.
        if (show && !IsShown)
        {
            SceneObject.SetActive(true);
            _startTime = Engine.Clock.Time;
            SetAlpha(_radioIcon, 0f);
            for (int i = 0; i < _waveIcons.Length; i++)
                SetAlpha(_waveIcons[i], 0f);
        }
        else if (!show && IsShown)
        {
            SceneObject.SetActive(false);
            _startTime = null;
        }
    }

    protected override void OnFrame()
    {
        if (_startTime is not { } start)
            return;
        float elapsed = Engine.Clock.Time - start;
        if (elapsed < _radioDelay)
            return;
        float radioShown = _radioDelay + _radioFadeInTime;
        // With a zero fade-in time this branch is never entered, which keeps the division below
        // from dividing by zero.
        if (elapsed < radioShown)
        {
            SetAlpha(_radioIcon, (elapsed - _radioDelay) / _radioFadeInTime);
            return;
        }
        SetAlpha(_radioIcon, 1f);
        for (int i = 0; i < _waveIcons.Length; i++)
        {
            // A wave's clock starts once the radio icon is fully shown, plus its own delay, or
            // none without an entry; until then it keeps the 0 set by Show.
            float local = elapsed - radioShown - (i < _waveDelays.Length ? _waveDelays[i] : 0f);
            if (local > 0f)
                SetAlpha(_waveIcons[i], WaveAlpha(local % _waveFullPeriod));
        }
    }

    /// <summary>Fade in, stay, fade out, then dark until the period ends.</summary>
    private float WaveAlpha(float w)
    {
        if (w < _waveFadeTime)
            return w / _waveFadeTime;
        if (w < _waveFadeTime + _waveStayTime)
            return 1f;
        // With the default times the fade out spans 0.6 to 0.9, so w = 0.75 gives (0.9 - 0.75) /
        // 0.3 = 0.5.
        if (w < 2f * _waveFadeTime + _waveStayTime)
            return (2f * _waveFadeTime + _waveStayTime - w) / _waveFadeTime;
        return 0f;
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
            group.Alpha = alpha;
    }
}
