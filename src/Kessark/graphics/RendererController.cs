using Kessark.Host.Rendering;
using Kessark.Host.Scene;

/// <summary>Shows or hides a set of renderers together.</summary>
public sealed class RendererController : Component
{
    /// <summary>Authored: the renderers switched together.</summary>
    public List<Renderer> Renderers = new();

    public void SetRendererEnabled(bool val)
    {
        for (int i = 0; i < Renderers.Count; i++)
            Renderers[i].Enabled = val;
    }

    /// <summary>Authoring aid: collects every renderer below this object, inactive ones included.</summary>
    public void Reset()
    {
        Renderers.Clear();
        SceneObject.GetComponentsInChildren(Renderers, includeInactive: true);
    }
}
