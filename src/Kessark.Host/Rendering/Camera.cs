using Kessark.Host.Collections;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.Rendering;

/// <summary>
/// A perspective view from its object's transform (looking along +z). Cameras draw in ascending
/// <see cref="Depth"/>: those with a <see cref="TargetTexture"/> first, then those drawing to the window.
/// </summary>
public sealed class Camera : Component, ILiveListItem
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private RenderTexture? _pendingBlit;

    int ILiveListItem.LiveIndex { get; set; } = -1;

    /// <summary>The host's main camera: the first enabled camera tagged <see cref="MainCameraTag"/>.</summary>
    public static Camera? Main => Engine.CurrentModule<Renderers>().MainCamera;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.62f, 0.78f, 0.92f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public float Depth { get; set; }

    /// <summary>Bit i set: objects on layer i are drawn. 0 draws no objects.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draws into this texture instead of the window when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The light of this camera's view while it is enabled; the scene's sun otherwise.</summary>
    public Light? Light { get; set; }

    /// <summary>Raised each frame before this camera draws, in drawing order, while it is enabled.</summary>
    public event Action<Camera>? BeforeRender;

    /// <summary>The texture to copy over this camera's target this frame before it draws, if any.</summary>
    public RenderTexture? PendingBlit => _pendingBlit;

    internal int EnableStamp { get; private set; }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Copies <paramref name="source"/>, stretched, over this camera's target this frame, before it clears and draws.</summary>
    public void Blit(RenderTexture source) => _pendingBlit = source;

    /// <summary>Takes lens, clearing, depth, layers and target from another camera.</summary>
    public void CopySettingsFrom(Camera other)
    {
        FieldOfView = other.FieldOfView;
        NearClip = other.NearClip;
        FarClip = other.FarClip;
        BackgroundColor = other.BackgroundColor;
        ClearFlags = other.ClearFlags;
        Depth = other.Depth;
        CullingMask = other.CullingMask;
        TargetTexture = other.TargetTexture;
    }

    internal void RaiseBeforeRender() => BeforeRender?.Invoke(this);

    internal void ClearPendingBlit() => _pendingBlit = null;

    internal void StampEnable(int stamp) => EnableStamp = stamp;

    protected override void OnEnabled() => Engine.Module<Renderers>().Add(this);

    protected override void OnDisabled() => Engine.Module<Renderers>().Remove(this);
}
