using Kessark.Host.Collections;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.Rendering;

/// <summary>
/// A directional light shining along its object's forward axis. The brightest enabled one lights the scene
/// and casts the shadows.
/// </summary>
public sealed class Light : Component, ILiveListItem
{
    private float _shadowStrength = 1f;

    int ILiveListItem.LiveIndex { get; set; } = -1;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public bool CastsShadows { get; set; } = true;

    /// <summary>False for a light kept for the cameras that name it: it never becomes the scene's sun.</summary>
    public bool IsSceneLight { get; set; } = true;

    /// <summary>How dark shadows are: 0 invisible, 1 only ambient light left.</summary>
    public float ShadowStrength
    {
        get => _shadowStrength;
        set => _shadowStrength = MathX.Clamp01(value);
    }

    protected override void OnEnabled() => Engine.Module<Renderers>().Add(this);

    protected override void OnDisabled() => Engine.Module<Renderers>().Remove(this);
}
