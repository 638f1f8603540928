using System.Collections;
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Audio;
using Kessark.Host.Effects;
using Kessark.Host.Loop;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Crafting;

/// <summary>
/// The sword on the anvil. While the player chooses, a blank sword model lies on the anvil and shows each
/// chosen part in its place; when the sword is complete the hammer strikes with sparks and a ring of
/// steel, and the finished sword rises from the anvil to stand large before the camera, turning slowly,
/// until the fight starts.
/// </summary>
public sealed class ForgeCutscene : Component
{
    /// <summary>The hammer's swing about its pivot, in degrees: resting, wound up and on the anvil.</summary>
    private const float RestAngle = -78f;
    private const float WindUpAngle = -105f;
    private const float StrikeAngle = 2f;

    /// <summary>Shares of the cut-scene: the hammer lands at the first, is back at rest by the second, and the sword then rises.</summary>
    private const float StrikeAt = 0.14f;
    private const float LiftAt = 0.32f;
    private const float RisenAt = 0.55f;

    /// <summary>How far before the forge camera the finished sword stands, and how far it turns each way.</summary>
    public const float RevealDistance = 3.6f;

    /// <summary>The sword's grip sits this far below the middle of the picture, so the blade stands in it.</summary>
    private const float RevealDrop = 0.62f;
    private const float RevealSwingDegrees = 28f;

    private const float ShakeSeconds = 0.3f;

    internal Template? _swordTemplate;

    /// <summary>Authored: where the finished sword lies on the anvil.</summary>
    internal Transform? _swordRest;
    internal Transform? _hammerPivot;
    internal ParticleSystem? _sparks;
    internal ParticleSystem? _flash;
    internal AudioSource? _audio;
    internal AudioClip? _strikeClip;

    /// <summary>Authored: the forge camera, shaken by the blow.</summary>
    internal Transform? _camera;
    internal int _layer;

    private CombinedSwordInfo? _sword;
    private Routine? _running;
    private Vector3 _cameraHome;
    private float _shakeLeft;
    private bool _playingForge;

    /// <summary>The sword model on the anvil, once forging has begun.</summary>
    public CombinedSwordInfo? Sword => _sword;

    /// <summary>How often the hammer has struck since the game started.</summary>
    public int Strikes { get; private set; }

    /// <summary>True while the forging plays.</summary>
    public bool IsPlaying => _playingForge;

    /// <summary>The share of the cut-scene from which the finished sword stands before the camera.</summary>
    public static float RevealShare => RisenAt;

    /// <summary>A fresh, blank sword lies on the anvil, ready to show each part as it is chosen.</summary>
    public void Prepare()
    {
        StopRunning();
        if (_sword is not null)
            SceneObject.Destroy(_sword.SceneObject);
        SceneObject sword = (_swordTemplate ?? throw new InvalidOperationException("The forge has no sword template.")).Instantiate(_swordRest);
        ForgeScene.SetLayer(sword.Transform, _layer);
        if (sword.GetComponentInChildren<TrailRenderer>() is { } trail)
            trail.Enabled = false;
        if (sword.GetComponent<BoxCollider>() is { } collider)
            collider.Enabled = false;
        _sword = sword.GetComponent<CombinedSwordInfo>();
        LayOnAnvil();
        SwingHammer(RestAngle);
    }

    /// <summary>Plays the forging over <paramref name="seconds"/>.</summary>
    public void Play(float seconds)
    {
        StopRunning();
        _playingForge = true;
        _running = Engine.Routines.Start(Forge(MathF.Max(seconds, 0.1f)), this);
    }

    protected override void OnCreated()
    {
        _cameraHome = _camera?.LocalPosition ?? Vector3.Zero;
        SwingHammer(RestAngle);
    }

    protected override void OnFrame()
    {
        if (_camera is null || _shakeLeft <= 0f)
            return;
        _shakeLeft = MathF.Max(0f, _shakeLeft - Engine.Clock.DeltaTime);
        float strength = 0.05f * _shakeLeft / ShakeSeconds;
        float t = _shakeLeft * 90f;
        _camera.LocalPosition = _cameraHome + new Vector3(MathF.Sin(t) * strength, MathF.Cos(t * 1.3f) * strength, 0f);
    }

    protected override void OnDisabled()
    {
        if (_playingForge)
        {
            LayOnAnvil();
            SwingHammer(RestAngle);
        }
        StopRunning();
        _shakeLeft = 0f;
        if (_camera is not null)
            _camera.LocalPosition = _cameraHome;
    }

    private IEnumerator Forge(float seconds)
    {
        float elapsed = 0f;
        bool struck = false;
        while (elapsed < seconds)
        {
            float t = elapsed / seconds;
            if (t < StrikeAt)
            {
                float k = t / StrikeAt;
                SwingHammer(k < 0.5f ? Lerp(RestAngle, WindUpAngle, EaseOut(k * 2f)) : Lerp(WindUpAngle, StrikeAngle, EaseIn(k * 2f - 1f)));
            }
            else
            {
                if (!struck)
                {
                    Strike();
                    struck = true;
                }
                SwingHammer(Lerp(StrikeAngle, RestAngle, EaseOut((t - StrikeAt) / (LiftAt - StrikeAt))));
                if (t >= LiftAt)
                    Reveal(EaseOut((t - LiftAt) / (RisenAt - LiftAt)), elapsed);
            }
            yield return null;
            elapsed += Engine.Clock.DeltaTime;
        }
        if (!struck)
            Strike();
        Reveal(1f, elapsed);
        _running = null;
        _playingForge = false;
    }

    /// <summary>The sword on its rest, every chosen part in place.</summary>
    private void LayOnAnvil()
    {
        if (_sword is null)
            return;
        _sword.Transform.LocalPosition = Vector3.Zero;
        _sword.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// From the anvil (<paramref name="risen"/> 0) to upright before the camera (1), blade up and its
    /// face to the camera, turning to and fro over <paramref name="seconds"/>.
    /// </summary>
    private void Reveal(float risen, float seconds)
    {
        if (_sword is null || _swordRest is null || _camera is null)
            return;
        Vector3 stand = _camera.Position + _camera.Forward * RevealDistance - _camera.Up * RevealDrop;
        Quaternion facing = Rotation.LookRotation(_camera.Position - stand, _camera.Up);
        Quaternion turned = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(seconds * 1.7f) * RevealSwingDegrees * MathF.PI / 180f);
        Transform sword = _sword.Transform;
        sword.Position = Vector3.Lerp(_swordRest.Position, stand, risen);
        sword.Rotation = Quaternion.Slerp(_swordRest.Rotation, turned, risen);
    }

    private void Strike()
    {
        Strikes++;
        _sparks?.Play();
        _flash?.Play();
        _shakeLeft = ShakeSeconds;
        if (_audio is null || _strikeClip is null)
            return;
        _audio.Mute = App.Common.Resolve<CData>() is { } data && !data.SoundEnabled.Value;
        _audio.PlayOneShot(_strikeClip);
    }

    private void SwingHammer(float angle)
    {
        if (_hammerPivot is not null)
            _hammerPivot.LocalRotation = Rotation.Euler(0f, 0f, angle);
    }

    private void StopRunning()
    {
        _running?.Stop();
        _running = null;
        _playingForge = false;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static float EaseIn(float t) => t * t;

    private static float EaseOut(float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        return 1f - (1f - c) * (1f - c);
    }
}
