using Kessark.Host.Collections;
using Kessark.Host.Scene;

namespace Kessark.Host.Rendering;

/// <summary>
/// Something drawn in the 3D view with materials. It is drawn while it is enabled and its object is active.
/// Subclasses that override <see cref="OnEnabled"/> or <see cref="OnDisabled"/> call the base.
/// </summary>
public abstract class Renderer : Component, ILiveListItem
{
    private Material[] _materials = [];

    int ILiveListItem.LiveIndex { get; set; } = -1;

    /// <summary>One material per material slot; replace the whole array to restyle the object.</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>The first material slot.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null)
                _materials = [];
            else if (_materials.Length == 0)
                _materials = [value];
            else
                _materials[0] = value;
        }
    }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    protected override void OnEnabled() => Engine.Module<Renderers>().Add(this);

    protected override void OnDisabled() => Engine.Module<Renderers>().Remove(this);
}
