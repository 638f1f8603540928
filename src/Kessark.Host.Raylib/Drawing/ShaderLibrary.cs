/*
 * Compiles shader programs on demand and keeps them until Dispose, keyed by name and the exact
 * keyword string. Get is the one way in: GetInstanced adds a keyword and calls it, and Compile
 * calls both ahead of time. On a miss, TryGetSources picks the sources and Load adds the defines
 * and compiles them.
 */
using Kessark.Host.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>The backend's shaders by name and keywords, compiled on first use or when warmed up.</summary>
internal sealed class ShaderLibrary : IShaderCompiler, IDisposable
{
    public const string Depth = "Depth";

    /// <summary>
    /// The same keywords in another order make another key, and so a second program.
    /// </summary>
    private readonly Dictionary<(string Name, string Keywords), ShaderProgram> _programs = new();
    private readonly InstancedKeywords _instanced = new();

    public ShaderProgram Get(string name, string keywords = "")
    {
        if (_programs.TryGetValue((name, keywords), out ShaderProgram? program))
            return program;
        if (!TryGetSources(name, out string? vertex, out string fragment))
        {
            // The fallback is stored under the unknown name as well, so this warning appears once
            // per name and keyword string. The recursion ends there because Lit has sources.
            Kessark.Host.Platform.HostLog.Warning($"No shader named '{name}'; drawing with '{ShaderNames.Lit}'.");
            program = Get(ShaderNames.Lit, keywords);
        }
        else
            program = Load(name, keywords, vertex, fragment);
        _programs[(name, keywords)] = program;
        return program;
    }

    /// <summary>The variant of <paramref name="name"/> that draws batches, reading placement and colours per instance.</summary>
    public ShaderProgram GetInstanced(string name, string keywords = "") => Get(name, _instanced.Of(keywords));

    /// <summary>Whether surfaces of shader <paramref name="name"/> can be batched: it has a variant for instanced draws.</summary>
    public static bool HasInstancedVariant(string name) => name is ShaderNames.Lit or ShaderNames.Unlit;

    /// <summary>Compiles the variant, and its batched twin where there is one, so neither compiles on first draw.</summary>
    public bool Compile(string shaderName, string keywords)
    {
        // Unknown names are refused here, where Get would quietly store the Lit fallback for them.
        if (!TryGetSources(shaderName, out _, out _))
            return false;
        Get(shaderName, keywords);
        if (HasInstancedVariant(shaderName))
            GetInstanced(shaderName, keywords);
        return true;
    }

    public void Dispose()
    {
        // A fallback program sits under several keys; the set keeps it from being disposed twice.
        var unloaded = new HashSet<ShaderProgram>();
        foreach (ShaderProgram program in _programs.Values)
        {
            if (unloaded.Add(program))
                program.Dispose();
        }
        _programs.Clear();
    }

    private static ShaderProgram Load(string name, string keywords, string? vertex, string fragment)
    {
        string? vertexSource = vertex is null ? null : ShaderSources.WithKeywords(vertex, keywords);
        // The compare keyword is added here and is not part of the cache key. With no other
        // keywords the string starts with a space, which WithKeywords ignores.
        string fragmentSource = ShaderSources.WithKeywords(fragment, name == ShaderNames.Lit && ShadowCompare.IsAvailable ? keywords + " " + ShadowCompare.Keyword : keywords);
        Shader shader = RaylibApi.LoadShaderFromMemory(vertexSource, fragmentSource);
        // raylib answers a failed compile with its default shader, so that id counts as failure
        // too.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The shader '{name}' ({(keywords.Length == 0 ? "no keywords" : keywords)}) did not compile; see the log above.");
        return new ShaderProgram(name, shader);
    }

    /// <summary>
    /// A null vertex source makes raylib use its own vertex shader; an empty fragment marks an
    /// unknown name.
    /// </summary>
    private static bool TryGetSources(string name, out string? vertex, out string fragment)
    {
        (vertex, fragment) = name switch
        {
            ShaderNames.Lit => (ShaderSources.LitVertex, ShaderSources.LitFragment),
            ShaderNames.Unlit => (ShaderSources.UnlitVertex, ShaderSources.UnlitFragment),
            ShaderNames.Blit => ((string?)null, ShaderSources.BlitFragment),
            Depth => (ShaderSources.DepthVertex, ShaderSources.DepthFragment),
            _ => ((string?)null, string.Empty),
        };
        return fragment.Length > 0;
    }
}
