using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Kessark.Content.Scenes.Production.Screens;

/// <summary>Shows the words of another text: lets a window draw a face over a shadow that the screen's code writes.</summary>
public sealed class TextMirror : Component
{
    /// <summary>Authored: the text whose words are shown.</summary>
    internal Text? _source;

    private Text? _text;

    protected override void OnCreated() => _text = GetComponent<Text>();

    protected override void OnLateFrame()
    {
        if (_source is not null && _text is not null && !ReferenceEquals(_text.Value, _source.Value))
            _text.Value = _source.Value;
    }
}
