using System.Numerics;
using System.Runtime.InteropServices;
using Corvane.Common;
using Kessark.Host.Pooling;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using Veltrane.Kessark.Systems;

namespace Kessark.Content.Demo;

/// <summary>
/// A bare game flow for playing levels without the lobby and screens: registers the contracts the
/// gameplay needs (game, configuration, camera, colour scheme, sound), loads a level, starts the
/// fight, and on its end recalls the pool and keeps the result. The camera follows the player.
/// </summary>
public sealed class FightFlow : Component
{
    private readonly SubscriptionBag _subscriptions = new();
    private readonly List<bool> _results = [];
    private readonly Dictionary<SoundType, int> _soundsPlayed = [];
    private SceneObject? _level;

    /// <summary>Authored: the core configuration with the level templates.</summary>
    public CoreConfig? Core { get; set; }

    /// <summary>Authored: the camera that follows the player.</summary>
    public Camera? MainCamera { get; set; }

    public CGame Game { get; } = new();

    public CConfig Config { get; } = new();

    public CCamera Camera { get; } = new();

    public CColorScheme ColorScheme { get; } = new();

    public CSound Sound { get; } = new();

    /// <summary>Every finish, in order: true for a win.</summary>
    public IReadOnlyList<bool> Results => _results;

    /// <summary>How many times <paramref name="sound"/> was asked for (counted, not listed, so a long fight does not grow it).</summary>
    public int TimesPlayed(SoundType sound) => _soundsPlayed.GetValueOrDefault(sound);

    public SceneObject? Level => _level;

    /// <summary>Replaces the level in the scene with a fresh instance of <paramref name="template"/>.</summary>
    public SceneObject LoadLevel(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_level is not null)
        {
            Game.OnLevelDestroy.Publish();
            SceneObject.DestroyImmediate(_level);
        }
        Game.IsActiveGamePlay.Value = false;
        _level = template.Instantiate(Transform);
        Game.CurrentLevel.Value = _level.GetComponent<LevelInfo>();
        Game.OnLevelLoaded.Publish();
        return _level;
    }

    public void StartGameplay() => Game.StartGameplay.Publish();

    protected override void OnEnabled()
    {
        Config.CoreConfig.Value = Core ?? throw new InvalidOperationException("[FightFlow]: no core configuration is set.");
        Config.CollectionPagesConfig.Value = [];
        Camera.MainCamera.Value = MainCamera;
        _subscriptions.Add(Game.StartGameplay.Subscribe(() => Game.IsActiveGamePlay.Value = true));
        _subscriptions.Add(Game.OnLevelCompleted.Subscribe(OnLevelCompleted));
        _subscriptions.Add(Sound.PlaySound.Subscribe(sound => CollectionsMarshal.GetValueRefOrAddDefault(_soundsPlayed, sound, out _)++));
        _subscriptions.Add(Camera.SetTarget.Subscribe(player => MainCamera?.GetComponent<FightCamera>()?.Follow(player)));
        foreach (Contract contract in (ReadOnlySpan<Contract>)[Config, ColorScheme, Sound, Camera, Game])
            _subscriptions.Add(App.Common.Register(contract));
    }

    protected override void OnDisabled() => _subscriptions.Clear();

    private void OnLevelCompleted(bool win)
    {
        Game.IsActiveGamePlay.Value = false;
        _results.Add(win);
        if (SpawnPools.Current.TryGet(GameplayPool.Name, out SpawnPool pool))
            pool.DespawnAll();
    }
}
