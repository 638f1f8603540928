using Corvane.Common.Modules.Input;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.GameGraphics;
using Veltrane.Utils;

namespace Kessark.Content.Scenes.Production;

/// <summary>
/// The framework managers of the production scene: the input module with its full-screen touch area,
/// the string-keyed event hub, the quality manager, the shader warm-up and the device modules.
/// </summary>
public static class ProductionManagers
{
    /// <summary>The touch area lies under every window and the run-time interface.</summary>
    public const int InputSortingOrder = -20;

    public static void Build()
    {
        var root = new SceneObject("Managers");
        root.SetActive(false);
        _ = new SceneObject("EventManager", root.Transform).AddComponent<EventManager>();
        BuildInput(root.Transform);
        _ = new SceneObject("QualityManager", root.Transform).AddComponent<QualityManager>();
        new SceneObject("ShadersWarmUp", root.Transform).AddComponent(new MShadersWarmUpHelper { Shaders = GameShaders() });
        DeviceModules.Build(root.Transform);
        root.SetActive(true);
    }

    private static void BuildInput(Transform parent)
    {
        var canvasRect = new RectTransform();
        var canvasHolder = new SceneObject("InputCanvas", parent, canvasRect);
        canvasHolder.AddComponent<CanvasScaler>();
        canvasHolder.AddComponent<CanvasHitTester>();
        canvasHolder.AddComponent<Canvas>().SortingOrder = InputSortingOrder;
        RectTransform area = UiFactory.Fill("TouchArea", canvasRect);
        Image touchImage = UiFactory.Image(area, Color.Clear, raycastTarget: true);
        new SceneObject("Input", parent).AddComponent(new MInput { _inputImage = touchImage, _inputRectTransform = area });
    }

    /// <summary>
    /// The lit variants every quality level uses, alone and batched, the unlit ones and the screen copy.
    /// Particles and trails are drawn with the backend's built-in shader: nothing to warm up for them.
    /// </summary>
    private static ShaderVariantCollection GameShaders() => new ShaderVariantCollection("Game")
        .Add(ShaderNames.Lit)
        .Add(ShaderNames.Lit, ShaderNames.HardShadowsKeyword)
        .Add(ShaderNames.Lit, ShaderNames.NoShadowsKeyword)
        .Add(ShaderNames.Lit, ShaderNames.InstancedKeyword)
        .Add(ShaderNames.Lit, $"{ShaderNames.HardShadowsKeyword} {ShaderNames.InstancedKeyword}")
        .Add(ShaderNames.Lit, $"{ShaderNames.NoShadowsKeyword} {ShaderNames.InstancedKeyword}")
        .Add(ShaderNames.Unlit)
        .Add(ShaderNames.Unlit, ShaderNames.InstancedKeyword)
        .Add(ShaderNames.Blit)
        .Add(ShaderNames.Blit, ShaderNames.PixelExactKeyword)
        .Add(ShaderNames.Blit, ShaderNames.SmoothEdgesKeyword)
        .Add(ShaderNames.Blit, ShaderNames.SmoothEdgesPixelExactKeywords);
}
