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
/// The sword on the anvil. While the player chooses, a blank sword model hovers over the anvil with its
/// parts drawn apart, showing each choice as it is made; when the sword is complete the parts slide
/// together onto the anvil, the hammer strikes with sparks and a ring of steel, and lifts again.
/// </summary>
public sealed class ForgeCutscene : Component
{
    /// <summary>The hammer's swing about its pivot, in degrees: resting, wound up and on the anvil.</summary>
    private const float RestAngle = -78f;
    private const float WindUpAngle = -105f;
    private const float StrikeAngle = 2f;

    /// <summary>Shares of the cut-scene: parts meet by the first, the hammer lands at the second.</summary>
    private const float AssembledAt = 0.4f;
    private const float StrikeAt = 0.5f;

    private const float HoverHeight = 0.5f;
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

    private readonly List<(Transform Group, float Spread)> _groups = [];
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

    /// <summary>A fresh, blank sword hovers over the anvil, its parts apart.</summary>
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
        FindGroups(sword.Transform);
        Pose(spread: 1f, height: HoverHeight, RestAngle);
        _running = Engine.Routines.Start(Hover(), this);
    }

    /// <summary>Plays the forging over <paramref name="seconds"/>.</summary>
    public void Play(float seconds)
    {
        StopRunning();
        _playingForge = true;
        _running = Engine.Routines.Start(Forge(MathF.Max(seconds, 0.1f)), this);
    }

    protected override void OnCreated() => _cameraHome = _camera?.LocalPosition ?? Vector3.Zero;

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
            Pose(0f, 0f, RestAngle);
        StopRunning();
        _shakeLeft = 0f;
        if (_camera is not null)
            _camera.LocalPosition = _cameraHome;
    }

    private IEnumerator Hover()
    {
        float time = 0f;
        while (true)
        {
            time += Engine.Clock.DeltaTime;
            Pose(spread: 1f, height: HoverHeight + MathF.Sin(time * 2.2f) * 0.04f, RestAngle);
            yield return null;
        }
    }

    private IEnumerator Forge(float seconds)
    {
        float elapsed = 0f;
        bool struck = false;
        while (elapsed < seconds)
        {
            float t = elapsed / seconds;
            if (t < AssembledAt)
            {
                float k = EaseIn(t / AssembledAt);
                Pose(1f - k, HoverHeight * (1f - k), Lerp(RestAngle, WindUpAngle, EaseOut(t / AssembledAt)));
            }
            else if (t < StrikeAt)
                Pose(0f, 0f, Lerp(WindUpAngle, StrikeAngle, EaseIn((t - AssembledAt) / (StrikeAt - AssembledAt))));
            else
            {
                if (!struck)
                {
                    Strike();
                    struck = true;
                }
                Pose(0f, 0f, Lerp(StrikeAngle, RestAngle, EaseOut((t - StrikeAt) / (1f - StrikeAt))));
            }
            yield return null;
            elapsed += Engine.Clock.DeltaTime;
        }
        if (!struck)
            Strike();
        Pose(0f, 0f, RestAngle);
        _running = null;
        _playingForge = false;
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

    private void Pose(float spread, float height, float hammerAngle)
    {
        if (_sword is not null)
        {
            _sword.Transform.LocalPosition = new Vector3(0f, 0f, height);
            for (int i = 0; i < _groups.Count; i++)
                _groups[i].Group.LocalPosition = new Vector3(0f, _groups[i].Spread * spread, 0f);
        }
        if (_hammerPivot is not null)
            _hammerPivot.LocalRotation = Rotation.Euler(0f, 0f, hammerAngle);
    }

    /// <summary>The hilts come apart below the guard, the blades and their effects above it.</summary>
    private void FindGroups(Transform sword)
    {
        _groups.Clear();
        AddGroup(sword, "Hilts", -0.28f);
        AddGroup(sword, "Blades", 0.24f);
        AddGroup(sword, "Ice Blades", 0.24f);
        AddGroup(sword, "Stone Blades", 0.24f);
        AddGroup(sword, "Effects", 0.24f);
    }

    private void AddGroup(Transform sword, string name, float spread)
    {
        if (sword.Find(name) is { } group)
            _groups.Add((group, spread));
    }

    private void StopRunning()
    {
        _running?.Stop();
        _running = null;
        _playingForge = false;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static float EaseIn(float t) => t * t;

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
