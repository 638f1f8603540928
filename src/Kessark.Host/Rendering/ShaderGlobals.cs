using System.Numerics;

namespace Kessark.Host.Rendering;

/// <summary>Named textures and vectors every shader may read, set once for all materials.</summary>
public sealed class ShaderGlobals
{
    private readonly Dictionary<string, RenderTexture> _textures = new();
    private readonly Dictionary<string, Vector4> _vectors = new();

    public void SetTexture(string name, RenderTexture texture) => _textures[name] = texture;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public RenderTexture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);
}
