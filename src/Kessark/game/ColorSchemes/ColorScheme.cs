using Kessark.Host.Rendering;
using Kessark.Host.Scene;

/// <summary>Marks a renderer of a level for the colour schemes: the scheme's material set of <see cref="ID"/> repaints it.</summary>
public sealed class ColorScheme : Component
{
    /// <summary>Authored: the id of the material set.</summary>
    public string ID = "";

    private Renderer? _renderer;

    /// <summary>Replaces the renderer's whole material array; null changes nothing.</summary>
    public void UpdateMaterials(Material[]? materials)
    {
        if (materials is null)
            return;
        // a renderer added after this component is picked up here
        _renderer ??= GetComponent<Renderer>();
        if (_renderer is not null)
            _renderer.Materials = materials;
    }

    protected override void OnCreated() => _renderer = GetComponent<Renderer>();
}
