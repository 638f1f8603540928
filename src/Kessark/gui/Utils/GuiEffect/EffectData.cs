using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Veltrane.Utils.GuiEffect;

/// <summary>One owner's effect on a graphic: the look it asks for, its kind and the owner.</summary>
public sealed class EffectData(GuiEffectState.EffectType type, object token, Material? material, Color color)
    : MaterialSettings(material, color)
{
    public readonly GuiEffectState.EffectType type = type;
    public readonly object token = token;
}
