using System.Numerics;
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.Utils;

namespace Veltrane.GameGraphics;

/// <summary>
/// Draws the main camera into an off-screen buffer sized by the quality level's down-sampling and copies
/// it to the screen with this object's camera, just before that camera draws. With
/// <see cref="mainCameraEnabled"/> off the main camera stops drawing and the screen keeps its last frame.
/// </summary>
public sealed class ImageEffects : Component
{
    private const string BufferName = "Main Camera RT";
    private const string InputSamplerPattern = "_InputSampler{0}";
    private const string InputSamplerSizePattern = "_InputSampler{0}Size";

    /// <summary>Whether the main camera draws.</summary>
    public bool mainCameraEnabled = true;

    /// <summary>The main camera; the host's main camera when not set.</summary>
    public Camera? MainCamera;

    internal IQualityManager? qualityManager;

    private readonly List<RenderTexture> _tempRT = new();
    private readonly List<(string Texture, string Size)> _inputSamplerCache = new();
    private RenderTexture? _mainCameraRT;
    private Camera? _imageEffectsCamera;
    private Camera? _prevMainCamera;
    private Vector2 _screenSize;
    private Vector2 _screenSizeOrigin;
    private Vector2 _lastScreen;
    private bool _subscribed;
    private bool _offForLevel;
    private bool _followingCamera;

    /// <summary>The off-screen buffer the main camera draws into, while there is one.</summary>
    public RenderTexture? MainCameraBuffer => _mainCameraRT;

    /// <summary>The colour with its grey level raised to 1; white for black.</summary>
    public static Color NormalizeColor(Color color)
    {
        float mean = (color.R + color.G + color.B) / 3f;
        if (MathF.Abs(mean) < 1e-6f)
            return Color.White;
        return new Color(color.R / mean, color.G / mean, color.B / mean, 1f);
    }

    public void Initialize()
    {
        ReleaseTargetTexture();
        GraphicsSettings.Data? settings = qualityManager?.Settings.CurrentSettings;
        bool postProcess = false;
        if (settings is not null)
        {
            if (!settings.PostProcessEnabled)
            {
                SwitchOffForLevel();
                return;
            }
            postProcess = true;
        }
        if (_offForLevel)
        {
            // Enabling runs the enable step again, which initialises with the new level.
            _offForLevel = false;
            Enabled = true;
            return;
        }
        MainCamera ??= Camera.Main;
        if (MainCamera is null)
            return;
        Vector2 screen = Engine.Input.ScreenSize;
        if (_screenSizeOrigin == Vector2.Zero)
            _screenSizeOrigin = screen;
        _lastScreen = screen;
        _screenSize = _screenSizeOrigin;
        int samples = Math.Max(Engine.Module<QualitySettings>().AntiAliasing, 1);
        if (postProcess)
            _screenSize = _screenSizeOrigin * DownsampleFactor(settings!.GeneralDownsample);
        if (_mainCameraRT is null)
        {
            _mainCameraRT = new RenderTexture(Math.Max(1, (int)_screenSize.X), Math.Max(1, (int)_screenSize.Y), 24, BufferName)
            {
                AntiAliasing = samples,
                Filtered = true,
            };
            MainCamera.TargetTexture = _mainCameraRT;
        }
        AttachEffectsCamera();
        _imageEffectsCamera!.Enabled = true;
        _imageEffectsCamera.CullingMask = 0;
        _imageEffectsCamera.ClearFlags = CameraClearFlags.Nothing;
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
        VeltraneLog.Log("ImageEffects initialized.");
    }

    /// <summary>Handler form of <see cref="Initialize()"/>.</summary>
    public void Initialize(object? ignored) => Initialize();

    /// <summary>The main camera draws to the screen again and the buffer is freed.</summary>
    public void ReleaseTargetTexture()
    {
        if (MainCamera is not null && MainCamera.TargetTexture == _mainCameraRT)
            MainCamera.TargetTexture = null;
        _mainCameraRT?.Release();
        _mainCameraRT = null;
    }

    /// <summary>Handler form of <see cref="ReleaseTargetTexture()"/>.</summary>
    public void ReleaseTargetTexture(object? ignored) => ReleaseTargetTexture();

    protected override void OnEnabled() => _ = EnableAsync();

    /// <summary>Switched off by hand the effects stop listening; switched off for a level they wait for the next one.</summary>
    protected override void OnDisabled()
    {
        ReleaseTargetTexture();
        if (!_offForLevel)
            Unsubscribe();
    }

    protected override void OnDestroyed() => Unsubscribe();

    private async OneShot EnableAsync()
    {
        CQM contract = await Modules.All.ResolveAsync<CQM>();
        if (!IsActiveAndEnabled)
            return;
        qualityManager = contract.QualityManager.Value;
        if (!_subscribed)
        {
            qualityManager.OnQualityChanged += Initialize;
            _subscribed = true;
        }
        Initialize();
    }

    /// <summary>
    /// A level without post-processing: the main camera draws to the screen and the effects and their
    /// camera switch off, still listening for a later level that has it.
    /// </summary>
    private void SwitchOffForLevel()
    {
        _offForLevel = true;
        Enabled = false;
        if (GetComponent<Camera>() is { } ownCamera)
            ownCamera.Enabled = false;
    }

    /// <summary>The camera on this object, following its before-render event once.</summary>
    private void AttachEffectsCamera()
    {
        Camera camera = GetComponent<Camera>() ?? SceneObject.AddComponent<Camera>();
        if (camera == _imageEffectsCamera && _followingCamera)
            return;
        if (_imageEffectsCamera is not null && _followingCamera)
            _imageEffectsCamera.BeforeRender -= OnBeforeEffectsRender;
        _imageEffectsCamera = camera;
        camera.BeforeRender += OnBeforeEffectsRender;
        _followingCamera = true;
    }

    private void Unsubscribe()
    {
        if (_subscribed && qualityManager is not null)
            qualityManager.OnQualityChanged -= Initialize;
        _subscribed = false;
        if (_imageEffectsCamera is not null && _followingCamera)
            _imageEffectsCamera.BeforeRender -= OnBeforeEffectsRender;
        _followingCamera = false;
    }

    private void OnBeforeEffectsRender(Camera effectsCamera)
    {
        FollowScreenSize();
        if (MainCamera != _prevMainCamera)
        {
            if (_prevMainCamera is not null && _prevMainCamera.TargetTexture == _mainCameraRT)
                _prevMainCamera.TargetTexture = null;
            if (MainCamera is not null)
                MainCamera.TargetTexture = _mainCameraRT;
            _prevMainCamera = MainCamera;
        }
        if (MainCamera is null || _imageEffectsCamera is null)
            return;
        Transform.SetPositionAndRotation(MainCamera.Transform.Position, MainCamera.Transform.Rotation);
        _imageEffectsCamera.Depth = MainCamera.Depth + 1f;
        _imageEffectsCamera.FieldOfView = MainCamera.FieldOfView;
        if (_mainCameraRT is not null)
        {
            BindInput(0, _mainCameraRT);
            _imageEffectsCamera.Blit(_mainCameraRT);
        }
        for (int i = 0; i < _tempRT.Count; i++)
            _tempRT[i].Release();
        _tempRT.Clear();
        MainCamera.Enabled = mainCameraEnabled;
    }

    /// <summary>A resized window gets a buffer of its new size; the first size is otherwise kept across level changes.</summary>
    private void FollowScreenSize()
    {
        Vector2 screen = Engine.Input.ScreenSize;
        if (screen == _lastScreen)
            return;
        _screenSizeOrigin = screen;
        Initialize();
    }

    private void BindInput(int index, RenderTexture texture)
    {
        while (_inputSamplerCache.Count <= index)
        {
            int next = _inputSamplerCache.Count;
            _inputSamplerCache.Add((string.Format(InputSamplerPattern, next), string.Format(InputSamplerSizePattern, next)));
        }
        (string textureName, string sizeName) = _inputSamplerCache[index];
        ShaderGlobals globals = Engine.Module<Renderers>().Globals;
        globals.SetTexture(textureName, texture);
        globals.SetVector(sizeName, new Vector4(texture.Width, texture.Height, 1f / texture.Width, 1f / texture.Height));
    }

    private static float DownsampleFactor(GeneralDownsample downsample) => downsample switch
    {
        GeneralDownsample.Downsample4x4 => 0.25f,
        GeneralDownsample.Downsample2x2 => 0.5f,
        _ => 1f,
    };
}
