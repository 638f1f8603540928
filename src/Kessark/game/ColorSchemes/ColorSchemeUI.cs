using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;

/// <summary>Marks an interface text or image for the colour schemes: the scheme's colour of <see cref="ID"/> tints it.</summary>
public sealed class ColorSchemeUI : Component
{
    /// <summary>Authored: tint the object's text (true) or its image (false).</summary>
    internal bool _isText = true;

    /// <summary>Authored: the id of the colour.</summary>
    internal string _id = "";

    public string ID => _id;

    public void UpdateColor(Color color)
    {
        Graphic? graphic = _isText ? GetComponent<Text>() : GetComponent<Image>();
        if (graphic is not null)
            graphic.Color = color;
    }
}
