using Corvane.Common.Modules.Vibrations;
using Kessark.Content.Audio;
using Kessark.Content.Configuration;
using Kessark.Host.Audio;
using Kessark.Host.Pooling;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.HyperCasualTemplate.Systems;
using Veltrane.Kessark.Managers;

namespace Kessark.Content.Scenes.Production;

/// <summary>
/// The game shell's managers: configuration, player data, skins, sound, rate-us, vibrations, the
/// game flow, the stars and the armory (the last sword, to fight again), the "SpawnPool" of gameplay objects, and the systems' holder with the level-state system.
/// </summary>
public static class ShellManagers
{
    public static void Build(ProductionContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var root = new SceneObject("Shell");
        root.SetActive(false);
        Transform parent = root.Transform;
        BuildSystems(parent);
        var config = new MConfig();
        GameConfiguration.Author(config, content.Catalog);
        new SceneObject("Config", parent).AddComponent(config);
        var vibrations = new VibrationsManager();
        GameConfiguration.Author(vibrations, content.Catalog);
        new SceneObject("Vibrations", parent).AddComponent(vibrations);
        _ = new SceneObject("Data", parent).AddComponent<MData>();
        _ = new SceneObject("Collection", parent).AddComponent<MCollection>();
        BuildSound(parent, content);
        _ = new SceneObject("RateUs", parent).AddComponent<MRateUs>();
        _ = new SceneObject("Game", parent).AddComponent<MGame>();
        _ = new SceneObject("Stars", parent).AddComponent<MStars>();
        _ = new SceneObject("Armory", parent).AddComponent<MArmory>();
        root.SetActive(true);
    }

    private static void BuildSystems(Transform parent)
    {
        var systems = new SceneObject("Systems", parent);
        _ = systems.AddComponent<SLevelState>();
        new SceneObject("App", parent).AddComponent(new App { _systems = systems });
    }

    /// <summary>
    /// The sound manager waits, switched off, until the clips its configuration names are synthesised.
    /// Its sources come first under the holder, so they are switched on before the manager starts the music.
    /// </summary>
    private static void BuildSound(Transform parent, ProductionContent content)
    {
        var holder = new SceneObject("Sound", parent);
        holder.SetActive(false);
        var sound = new MSound
        {
            musicSource = new SceneObject("Music", holder.Transform).AddComponent<AudioSource>(),
            soundSource = new SceneObject("Sounds", holder.Transform).AddComponent<AudioSource>(),
            loopedSoundSource = new SceneObject("Looped", holder.Transform).AddComponent<AudioSource>(),
        };
        new SceneObject("Sound Manager", holder.Transform).AddComponent(sound);
        new SceneObject("SoundStart", parent).AddComponent(new SoundStart
        {
            _soundObject = holder,
            _author = () =>
            {
                content.RegisterSounds();
                GameConfiguration.Author(sound, content.Catalog);
            },
        });
    }
}
