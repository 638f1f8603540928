using Kessark.Host.Collections;
using Kessark.Host.Numerics;

namespace Kessark.Host.Rendering;

/// <summary>
/// Live lists of the enabled cameras, renderers and lights, kept up to date by their enable hooks,
/// and the scene-wide lighting. Before drawing it orders the cameras and raises their before-render events.
/// </summary>
public sealed class Renderers : EngineModule
{
    private readonly LiveList<Camera> _cameras = new();
    private readonly LiveList<Renderer> _renderers = new();
    private readonly LiveList<Light> _lights = new();
    private readonly List<Camera> _drawOrder = new();
    private Camera[] _raising = new Camera[8];
    private int _enableStamps;
    private IShaderCompiler? _shaderCompiler;

    /// <summary>After the other modules, right before drawing.</summary>
    public override int Order => 1000;

    public AmbientLight Ambient { get; set; } = AmbientLight.Default;

    /// <summary>
    /// Set while a screen in front hides the whole view (the loading screen): the cameras are not
    /// drawn, only what lies over them.
    /// </summary>
    public bool ViewCovered { get; set; }

    public ShaderGlobals Globals { get; } = new();

    /// <summary>Compiles shader collections ahead of use: the backend when it can, unless one is set here.</summary>
    public IShaderCompiler? ShaderCompiler
    {
        get => _shaderCompiler ?? Engine.Backend as IShaderCompiler;
        set => _shaderCompiler = value;
    }

    public ReadOnlySpan<Renderer> EnabledRenderers => _renderers.AsSpan();

    /// <summary>Enabled cameras by ascending depth (then by when they were enabled), as of the last ordering.</summary>
    public List<Camera> CamerasInDrawOrder
    {
        get
        {
            OrderCameras();
            return _drawOrder;
        }
    }

    public Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            ReadOnlySpan<Camera> cameras = _cameras.AsSpan();
            for (int i = 0; i < cameras.Length; i++)
            {
                Camera camera = cameras[i];
                if (camera.SceneObject.Tag == Camera.MainCameraTag && (main is null || camera.EnableStamp < main.EnableStamp))
                    main = camera;
            }
            return main;
        }
    }

    /// <summary>The brightest enabled scene light; it lights the scene and casts the shadows.</summary>
    public Light? Sun
    {
        get
        {
            Light? sun = null;
            ReadOnlySpan<Light> lights = _lights.AsSpan();
            for (int i = 0; i < lights.Length; i++)
            {
                if (lights[i].IsSceneLight && (sun is null || Brightness(lights[i]) > Brightness(sun)))
                    sun = lights[i];
            }
            return sun;
        }
    }

    /// <summary>The light of <paramref name="camera"/>'s view: its own light while that is enabled, else the sun.</summary>
    public Light? SunFor(Camera camera) => camera.Light is { IsActiveAndEnabled: true } own ? own : Sun;

    internal void Add(Camera camera)
    {
        camera.StampEnable(++_enableStamps);
        _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    protected internal override void OnBeforeRender()
    {
        OrderCameras();
        int count = _drawOrder.Count;
        if (_raising.Length < count)
            _raising = new Camera[Math.Max(count, _raising.Length * 2)];
        _drawOrder.CopyTo(_raising);
        for (int i = 0; i < count; i++)
        {
            Camera camera = _raising[i];
            _raising[i] = null!;
            if (camera.IsActiveAndEnabled)
                camera.RaiseBeforeRender();
        }
        OrderCameras();
    }

    protected internal override void OnEndOfFrame()
    {
        ReadOnlySpan<Camera> cameras = _cameras.AsSpan();
        for (int i = 0; i < cameras.Length; i++)
            cameras[i].ClearPendingBlit();
    }

    private void OrderCameras()
    {
        _drawOrder.Clear();
        ReadOnlySpan<Camera> cameras = _cameras.AsSpan();
        for (int i = 0; i < cameras.Length; i++)
        {
            Camera camera = cameras[i];
            int at = _drawOrder.Count;
            while (at > 0 && DrawsAfter(_drawOrder[at - 1], camera))
                at--;
            _drawOrder.Insert(at, camera);
        }
    }

    private static bool DrawsAfter(Camera a, Camera b) =>
        a.Depth > b.Depth || (a.Depth == b.Depth && a.EnableStamp > b.EnableStamp);

    private static float Brightness(Light light) => light.Intensity * light.Color.Luminance;
}
