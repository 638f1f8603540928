using System.Numerics;
using Corvane.Common.Extensions;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.Tweening;
using Veltrane.GameGraphics;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Feel;
using Veltrane.Kessark.Infos;
using Veltrane.Utils;

namespace Veltrane.Kessark.Managers;

/// <summary>
/// Owns the game's main camera: keeps it at a fixed offset from the player character, snaps it to the
/// character's camera anchor when it takes a new character, and pulls it back along that offset on a
/// heavy attack before easing it in again.
/// </summary>
public sealed class MCamera : Component
{
    public const string PlayerHeavyAttackEvent = "PlayerHeavyAttack";

    private const string zoomOutTweenID = "zoomOut";
    private const string zoomInTweenID = "zoomIn";
    private const string delayTweenID = "zoomDelay";

    /// <summary>Strength of the shadows of the light on the camera rig.</summary>
    private const float RigShadowStrength = 0.5f;

    /// <summary>World units the camera shakes by after a slash and after a heavy attack's cut.</summary>
    public const float SlashShake = 0.07f;
    public const float HeavyShake = 0.18f;

    /// <summary>Authored: the scene's main camera.</summary>
    internal Camera? _mainCamera;

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private readonly Action _onPlayerAttacked;
    private readonly Action<float> _setDistanceProgress;
    private readonly Action _startZoomDelay;
    private readonly Action _startZoomIn;
    private readonly Action<float> _onEnemyCut;
    private readonly CameraShake _shake = new();
    private ImageEffects? _imageEffects;
    private CGame? _game;
    private CConfig? _config;
    private CCamera? _contract;
    private CLevel? _level;
    private Transform? _mainParent;
    private bool _followTarget;
    private Transform? _target;
    private Vector3 _startDiff;
    private float _cameraDistanceProgress;
    private float _previousDistanceProgress;

    public MCamera()
    {
        _onPlayerAttacked = OnPlayerAttacked;
        _setDistanceProgress = progress => _cameraDistanceProgress = progress;
        _startZoomDelay = StartZoomDelay;
        _startZoomIn = StartZoomIn;
        _onEnemyCut = heavy => _shake.Kick(heavy >= 1f ? HeavyShake : SlashShake);
    }

    /// <summary>0 at the normal distance, 1 fully pulled back.</summary>
    public float CameraDistanceProgress => _cameraDistanceProgress;

    /// <summary>True while a cut's shake is still moving the camera.</summary>
    public bool IsShaking => _shake.IsShaking;

    protected override void OnEnabled() => _ = EnableAsync();

    protected override void OnDisabled()
    {
        EventManager.StopListening(PlayerHeavyAttackEvent, _onPlayerAttacked);
        EventManager.StopListening(CutImpact.EnemyCutEvent, _onEnemyCut);
        _lifetimeDisposables.Clear();
    }

    protected override void OnLateFrame()
    {
        if (!_followTarget || _target is null || _mainCamera is null)
            return;
        float pullBack = _config!.Core.CameraMaxDistance * _cameraDistanceProgress;
        Transform camera = _mainCamera.Transform;
        Vector2 shake = _shake.Step(Engine.Clock.UnscaledDeltaTime);
        camera.Position = _target.Position + _startDiff + _startDiff * pullBack + camera.Right * shake.X + camera.Up * shake.Y;
    }

    private async OneShot EnableAsync()
    {
        Camera camera = _mainCamera ?? throw new InvalidOperationException("[MCamera]: no main camera is set.");
        _contract = this.Get<CCamera>();
        _game = await App.Common.ResolveAsync<CGame>();
        _level = await App.Common.ResolveAsync<CLevel>();
        _config = await App.Common.ResolveAsync<CConfig>();
        if (!IsActiveAndEnabled)
            return;
        _mainParent = camera.Transform.Parent;
        _contract.MainCamera.Value = camera;
        _imageEffects = camera.GetComponentInChildren<ImageEffects>(includeInactive: true);
        _contract.ImageEffects.Value = _imageEffects;
        _lifetimeDisposables.Add(_contract.SetTarget.Subscribe(OnPlayerChanged));
        _lifetimeDisposables.Add(_game.OnLevelDestroy.Subscribe(() => OnPlayerChanged(null)));
        _lifetimeDisposables.Add(_game.OnLevelLoaded.Subscribe(() => OnPlayerChanged(_level.Player.Value)));
        EventManager.StartListening(PlayerHeavyAttackEvent, _onPlayerAttacked);
        EventManager.StartListening(CutImpact.EnemyCutEvent, _onEnemyCut);
        _lifetimeDisposables.Add(App.Common.Register(_contract));
        if (_mainParent?.SceneObject.GetComponentInChildren<Light>(includeInactive: true) is { } light)
            light.ShadowStrength = RigShadowStrength;
    }

    /// <summary>
    /// Follows <paramref name="player"/>, or stops following for none. Only a camera without a target
    /// jumps to the character's anchor; a new player keeps the old target and offset.
    /// </summary>
    private void OnPlayerChanged(PlayerCharacterInfo? player)
    {
        if (player is null)
        {
            _target = null;
            _followTarget = false;
            return;
        }
        if (_target is null)
        {
            Transform cameraTransform = _mainCamera!.Transform;
            if (player.CameraTransform is { } anchor)
                cameraTransform.SetPositionAndRotation(anchor.Position, anchor.Rotation);
            _target = player.Transform;
            _startDiff = cameraTransform.Position - _target.Position;
        }
        _followTarget = true;
    }

    /// <summary>Pulls back from wherever the camera is now, waits, then eases in.</summary>
    private void OnPlayerAttacked()
    {
        Tweens tweens = Tweens.Current;
        tweens.Kill(zoomInTweenID);
        tweens.Kill(zoomOutTweenID);
        tweens.Kill(delayTweenID);
        _previousDistanceProgress = _cameraDistanceProgress;
        tweens.Float(_previousDistanceProgress, 1f, _config!.Core.CameraZoomOutTime, _setDistanceProgress)
            .SetId(zoomOutTweenID)
            .OnComplete(_startZoomDelay);
    }

    private void StartZoomDelay() =>
        Tweens.Current.Float(0f, 1f, _config!.Core.CameraZoomInDelay, null)
            .SetId(delayTweenID)
            .OnComplete(_startZoomIn);

    private void StartZoomIn() =>
        Tweens.Current.Float(1f, 0f, _config!.Core.CameraZoomInTime, _setDistanceProgress).SetId(zoomInTweenID);
}
