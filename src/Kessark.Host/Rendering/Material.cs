using Kessark.Host.Numerics;

namespace Kessark.Host.Rendering;

/// <summary>
/// How a surface looks: colour, optional texture, optional emission and the shader that draws it.
/// Renderers share materials; a colour scheme finds a shared material by <see cref="Name"/> and recolours
/// it, and every renderer using it follows. Copy one (<see cref="Material(Material)"/>) to change a single object.
/// </summary>
public sealed class Material
{
    private Dictionary<string, float>? _floats;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy with the same name, values and properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        Emission = source.Emission;
        ShaderName = source.ShaderName;
        Blend = source.Blend;
        if (source._floats is not null)
            _floats = new Dictionary<string, float>(source._floats);
    }

    public string Name { get; set; }

    /// <summary>Base colour; multiplies the texture.</summary>
    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off regardless of lighting; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>One of <see cref="ShaderNames"/>.</summary>
    public string ShaderName { get; set; } = ShaderNames.Lit;

    public MaterialBlend Blend { get; set; } = MaterialBlend.Opaque;

    /// <summary>Sets a named number read by shaders that know it.</summary>
    public void SetFloat(string property, float value) => (_floats ??= new Dictionary<string, float>())[property] = value;

    public float GetFloat(string property) => _floats is not null && _floats.TryGetValue(property, out float value) ? value : 0f;

    public override string ToString() => Name;
}
