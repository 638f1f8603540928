/*
 * Collects shader and keyword pairs through chained Add calls, then hands them in insertion order
 * to the engine's shader compiler in WarmUp. Adding after a warm-up clears the flag, and the next
 * WarmUp compiles the whole list again.
 */
using Kessark.Host.Platform;

namespace Kessark.Host.Rendering;

/// <summary>Shader variants to compile at start-up, so the first frame that needs one does not stall.</summary>
public sealed class ShaderVariantCollection
{
    private readonly List<ShaderVariant> _variants = new();

    public ShaderVariantCollection(string name) => Name = name;

    public string Name { get; }

    public int VariantCount => _variants.Count;

    /// <summary>
    /// Rebuilds a set of distinct names on each read: Lit without keywords plus Lit with INSTANCED
    /// gives 1 here and 2 in VariantCount.
    /// </summary>
    public int ShaderCount
    {
        get
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < _variants.Count; i++)
                names.Add(_variants[i].ShaderName);
            return names.Count;
        }
    }

    public bool IsWarmedUp { get; private set; }

    public ShaderVariantCollection Add(string shaderName, string keywords = "")
    {
        _variants.Add(new ShaderVariant(shaderName, keywords));
        IsWarmedUp = false;
        return this;
    }

    /// <summary>Compiles every variant with the engine's shader compiler (none when headless).</summary>
    public void WarmUp(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        IShaderCompiler? compiler = engine.Module<Renderers>().ShaderCompiler;
        // Without a compiler nothing is compiled, yet the collection still ends up marked as
        // warmed up.
        for (int i = 0; i < _variants.Count && compiler is not null; i++)
        {
            ShaderVariant variant = _variants[i];
            if (!compiler.Compile(variant.ShaderName, variant.Keywords))
                HostLog.Warning($"Shader collection '{Name}': no shader named '{variant.ShaderName}'.");
        }
        IsWarmedUp = true;
    }
}
