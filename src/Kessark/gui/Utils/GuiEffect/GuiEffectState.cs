using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.Utils.GuiEffect;

/// <summary>
/// The effects several owners put on one graphic. The strongest kind shows; when the last owner
/// resets, the initial look comes back and this state removes itself.
/// </summary>
public sealed class GuiEffectState : Component
{
    /// <summary>The kind of effect, which is also its priority.</summary>
    public enum EffectType
    {
        Custom = 0,
        Gray = 1,
        Desaturate = 2,
    }

    private const float TextDarkening = 0.25f;

    private readonly List<EffectData> _effects = [];
    private Graphic? _graphic;
    private MaterialSettings _original = new(null, Color.White);

    public bool Initialized { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>Remembers <paramref name="graphic"/>'s current colour and material as the initial look.</summary>
    public void Init(Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        _graphic = graphic;
        _original = new MaterialSettings(graphic.Material, graphic.Color);
        Initialized = true;
    }

    public void GrayEffect(object effectOwner, Color grayColor) =>
        Add(new EffectData(EffectType.Gray, effectOwner, _original.material, grayColor));

    /// <summary>Desaturates with <paramref name="material"/>; a text keeps its material and, with <paramref name="desaturateTextColor"/>, is darkened to a quarter.</summary>
    public void Desaturate(object token, Material? material, bool desaturateTextColor)
    {
        if (_graphic is Text)
        {
            Color color = desaturateTextColor ? Darkened(_original.color) : _original.color;
            Add(new EffectData(EffectType.Desaturate, token, _original.material, color));
        }
        else
            Add(new EffectData(EffectType.Desaturate, token, material, _original.color));
    }

    public void SetCustomMaterial(object effectOwner, Material? material) =>
        Add(new EffectData(EffectType.Custom, effectOwner, material, _original.color));

    /// <summary>Removes the owner's effect; the strongest remaining one shows, or the initial look when none remains.</summary>
    public void Reset(object effectOwner)
    {
        int index = IndexOf(effectOwner);
        if (index < 0)
            return;
        _effects.RemoveAt(index);
        if (_effects.Count > 0)
        {
            Apply(Strongest());
            return;
        }
        Apply(_original);
        Destroyed = true;
        Destroy(this);
    }

    /// <summary>Replaces the remembered initial colour without showing it.</summary>
    public void SetOriginalColor(Color color) => _original = new MaterialSettings(_original.material, color);

    private void Add(EffectData effect)
    {
        if (IndexOf(effect.token) >= 0)
            return;
        if (_effects.Count == 0 || effect.type > Strongest().type)
            Apply(effect);
        _effects.Add(effect);
    }

    private EffectData Strongest()
    {
        EffectData strongest = _effects[0];
        for (int i = 1; i < _effects.Count; i++)
        {
            if (_effects[i].type > strongest.type)
                strongest = _effects[i];
        }
        return strongest;
    }

    /// <summary>Owners are matched by equality: a text built at run time, a boxed number or a tuple finds its own effect again.</summary>
    private int IndexOf(object token)
    {
        for (int i = 0; i < _effects.Count; i++)
        {
            if (Equals(_effects[i].token, token))
                return i;
        }
        return -1;
    }

    private void Apply(MaterialSettings look)
    {
        if (_graphic is null)
            return;
        _graphic.Color = look.color;
        _graphic.Material = look.material;
    }

    private static Color Darkened(Color color) =>
        new(color.R * TextDarkening, color.G * TextDarkening, color.B * TextDarkening, color.A);
}
