using Kessark.Content.Demo;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.Utils;

namespace Kessark.Content;

/// <summary>
/// Starts the game on an engine: the preference store, the log facade, then the first scene
/// (or a showcase scene when one is asked for).
/// </summary>
public static class GameBoot
{
    public static readonly IReadOnlyList<string> Demos = new[] { "render" };

    /// <summary>Boots the game; on a problem that must stop start-up, returns false with a one-line reason.</summary>
    public static bool TryStart(Engine engine, BootSettings settings, out string? problem)
    {
        problem = null;
        if (settings.Demo is not null && !Demos.Contains(settings.Demo))
        {
            problem = $"Unknown showcase '{settings.Demo}'; choose one of: {string.Join(", ", Demos)}.";
            return false;
        }
        var store = new PreferenceStore(PreferenceStore.ResolveFilePath(settings.DataDirectory));
        engine.AddModule(new PreferenceStoreModule(store));
        VeltraneLog.Initialize();

        if (settings.Demo == "render")
            RenderDemo.Load(engine);
        else
            StartGame();
        return true;
    }

    private static void StartGame()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = GamePalette.Background;
    }
}
