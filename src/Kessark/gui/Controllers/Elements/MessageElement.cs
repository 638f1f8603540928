using System.Collections;
using Kessark.Host;
using Kessark.Host.Animation;
using Kessark.Host.Loop;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.Gui.Controllers.Elements;

/// <summary>One toast: shows, stays for a while, hides and removes itself.</summary>
public sealed class MessageElement : Component
{
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";
    public const string QuickHideTrigger = "quick_hide";

    internal Text? _messageText;
    internal Animator? _animator;

    private bool _isHiding;

    public string Message => _messageText?.Value ?? "";

    public bool IsHiding => _isHiding;

    /// <summary>Shows <paramref name="text"/> (in <paramref name="color"/> when given) and hides it after <paramref name="time"/> seconds of real time.</summary>
    public void Init(string text, float time, Color? color = null)
    {
        if (_messageText is not null)
        {
            _messageText.Value = text;
            if (color is { } tint)
                _messageText.Color = tint;
        }
        if (IsLowestQuality)
        {
            Engine.Routines.Start(KillAfter(time), this);
            return;
        }
        _animator?.SetTrigger(ShowTrigger);
        Engine.Routines.Start(HideAfter(time), this);
    }

    /// <summary>Hides the toast quickly; only the first call counts.</summary>
    public void Hide() => HideWith(QuickHideTrigger);

    /// <summary>Removes the toast; the end of its hide animations.</summary>
    public void Kill() => SceneObject.Destroy(SceneObject);

    private bool IsLowestQuality => Engine.Module<QualitySettings>().CurrentIndex == 0;

    private void HideWith(string trigger)
    {
        if (_isHiding)
            return;
        _isHiding = true;
        if (IsLowestQuality || _animator is null)
        {
            Kill();
            return;
        }
        _animator.SetTrigger(trigger);
        float length = _animator.Controller?.TryGetClipLength(trigger, out float seconds) == true ? seconds : 0f;
        Engine.Routines.Start(KillAfter(length), this);
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        HideWith(HideTrigger);
    }

    private IEnumerator KillAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        Kill();
    }
}
