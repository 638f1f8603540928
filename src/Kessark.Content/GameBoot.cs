using Kessark.Content.Audio;
using Kessark.Content.Demo;
using Kessark.Content.Scenes;
using Kessark.Content.Scenes.Loading;
using Kessark.Content.Scenes.Production;
using Kessark.Content.Scenes.Production.Screens;
using Kessark.Content.Scenes.Showcase;
using Kessark.Content.Scenes.Ui;
using Kessark.Host;
using Kessark.Host.Platform;
using Veltrane.Configuration;
using Veltrane.GameGraphics;
using Veltrane.Utils;

namespace Kessark.Content;

/// <summary>
/// Starts the game on an engine: the preference store, the log facade, then the first scene
/// (or a showcase scene when one is asked for).
/// </summary>
public static class GameBoot
{
    private static readonly Dictionary<string, Action<Engine>> Showcases = new()
    {
        ["render"] = engine => RenderDemo.Load(engine),
        ["gui"] = engine => GuiShowcase.Load(engine),
        ["stage"] = engine => StageDemo.Load(engine),
        ["forge"] = engine => ForgeDemo.Load(engine),
        ["shell"] = engine => ShellTour.Load(engine),
        ["devpanel"] = engine => DevPanelDemo.Load(engine),
        ["fight"] = engine => FightShowcase.Load(engine),
    };

    public static IReadOnlyCollection<string> Demos => Showcases.Keys;

    /// <summary>The shipped content, prepared on the thread pool by <see cref="PrepareAhead"/> for the next game to start.</summary>
    private static Task<ProductionContent>? _contentAhead;

    /// <summary>
    /// Starts the work the first screens wait for on the thread pool, so it overlaps opening the window
    /// instead of delaying the first frame: painting the pictures they show (the loading backdrop, sword
    /// and bar, the interface sprites) and reading the shipped content (configuration, levels, the cut
    /// pieces, the skin portraits). The sounds, the costliest, are left to the game's start, once the
    /// window is open, so they do not hold back its opening. Each picture is painted once: a scene that needs one
    /// before it is done waits for it, and a painting that failed fails again where the scene asks for
    /// it. The content goes to the next game started on the shipped assets; a broken file stops that
    /// game's start as it would have without the head start.
    /// </summary>
    public static void PrepareAhead()
    {
        Task.Run(() => LoadingArt.Background);
        Task.Run(() => LoadingArt.Sword);
        Task.Run(() => LoadingArt.Bar);
        Task.Run(() => GuiSprites.Set);
        Interlocked.Exchange(ref _contentAhead, Task.Run(() => ProductionContent.Create()));
    }

    /// <summary>Boots the game; on a problem that must stop start-up, returns false with a one-line reason.</summary>
    public static bool TryStart(Engine engine, BootSettings settings, out string? problem)
    {
        problem = null;
        if (settings.Demo is not null && !Showcases.ContainsKey(settings.Demo))
        {
            problem = $"Unknown showcase '{settings.Demo}'; choose one of: {string.Join(", ", Demos)}.";
            return false;
        }
        PreferenceStore store = settings.Store ?? new PreferenceStore(PreferenceStore.ResolveFilePath(settings.DataDirectory));
        engine.AddModule(new PreferenceStoreModule(store));
        engine.AddModule(new AnalyticsSink(Path.Combine(Path.GetDirectoryName(store.FilePath)!, AnalyticsSink.FileName)));
        VeltraneLog.Initialize();
        if (settings.Dev)
            DevPanelHotkey.Install();
        if (settings.Quality is { } quality)
            engine.AddModule(new QualityOverride(quality));

        try
        {
            if (settings.Demo is not null)
                Showcases[settings.Demo](engine);
            else
                StartGame(engine, settings.AssetsRoot);
        }
        catch (Exception exception) when (IsBadContent(exception))
        {
            problem = $"The game cannot start: {exception.Message}";
            return false;
        }
        return true;
    }

    /// <summary>A configuration or text file the game ships with is broken: start-up stops on it with its message.</summary>
    public static bool IsBadContent(Exception exception) => ConfigurationException.IsBadContent(exception);

    /// <summary>The loading scene comes first; it loads the production scene and hands over when the managers are up.</summary>
    private static void StartGame(Engine engine, string? assetsRoot)
    {
        SoundBank.Prepare();
        Task<ProductionContent>? prepared = assetsRoot is null ? Interlocked.Exchange(ref _contentAhead, null) : null;
        GameScenes.Register(engine, assetsRoot, prepared);
        engine.Scenes.Load(LoadingScene.BuildIndex);
        CoroutineManager.Initialize();
    }
}
