namespace Kessark.Host.Rendering;

/// <summary>Draws a mesh at its object's transform; material slot i paints triangle list i.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Sets the mesh and the materials in one go.</summary>
    public MeshRenderer Set(Mesh mesh, params Material[] materials)
    {
        Mesh = mesh;
        Materials = materials;
        return this;
    }
}
