using Kessark.Host.Rendering;

namespace Veltrane.UI;

/// <summary>One keyed sprite of a <see cref="SpritesMap"/>; in configuration files the sprite is named through the asset registry.</summary>
public sealed class SpriteData
{
    public string Id = "";
    public Sprite? Sprite;
}
