using Kessark.Host.Rendering;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>Keyword sets with the instanced keyword added, made once per set so passes do not build strings.</summary>
internal sealed class InstancedKeywords
{
    private readonly Dictionary<string, string> _withInstancing = new();

    public string Of(string keywords)
    {
        if (!_withInstancing.TryGetValue(keywords, out string? combined))
        {
            combined = keywords.Length == 0 ? ShaderNames.InstancedKeyword : $"{keywords} {ShaderNames.InstancedKeyword}";
            _withInstancing.Add(keywords, combined);
        }
        return combined;
    }
}
