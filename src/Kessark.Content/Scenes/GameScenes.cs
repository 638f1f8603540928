using Kessark.Content.Scenes.Loading;
using Kessark.Content.Scenes.Production;
using Kessark.Host;

namespace Kessark.Content.Scenes;

/// <summary>The game's two scenes by build index: the loading scene (0), which the app loads first, and the production scene (1).</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers both scenes; the production scene reads its content from <paramref name="assetsRoot"/>
    /// (default: the shipped assets). Its first build takes <paramref name="prepared"/> instead, when
    /// given: that content read ahead from the same assets (waited for when it is not ready).
    /// </summary>
    public static void Register(Engine engine, string? assetsRoot = null, Task<ProductionContent>? prepared = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(LoadingScene.BuildIndex, LoadingScene.Name, _ => LoadingScene.Build(ProductionScene.Name));
        engine.Scenes.Register(ProductionScene.BuildIndex, ProductionScene.Name, _ =>
        {
            Task<ProductionContent>? content = Interlocked.Exchange(ref prepared, null);
            ProductionScene.Build(content is null ? ProductionContent.Create(assetsRoot) : content.GetAwaiter().GetResult());
        });
    }
}
