using Kessark.Content.Sword;
using Kessark.Host.Tweening;
using Kessark.Host.UI;
using Kessark.Host.Scene;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Crafting;

/// <summary>The caption of the finished sword: its parts' names, fading in as the sword stands before the camera.</summary>
public sealed class SwordReveal : Component
{
    public const float FadeSeconds = 0.3f;

    /// <summary>Authored.</summary>
    internal CanvasGroup? _group;
    internal List<Text> _lines = [];

    private TweenHandle _fade;

    /// <summary>The names shown, one per line.</summary>
    public IEnumerable<string> Names => _lines.Select(line => line.Value).Where(name => name.Length > 0);

    /// <summary>Names the parts of <paramref name="sword"/> and fades in after <paramref name="delay"/> seconds.</summary>
    public void Show(CombinedSwordInfo? sword, float delay)
    {
        Hide();
        List<string> names = sword is null ? [] : SwordNames.Describe(sword);
        for (int i = 0; i < _lines.Count; i++)
            _lines[i].Value = i < names.Count ? names[i] : "";
        if (_group is not null)
            _fade = Tweens.Current.Alpha(_group, 1f, FadeSeconds).SetDelay(delay);
    }

    public void Hide()
    {
        _fade.Kill();
        if (_group is not null)
            _group.Alpha = 0f;
    }

    protected override void OnDisabled() => Hide();
}
