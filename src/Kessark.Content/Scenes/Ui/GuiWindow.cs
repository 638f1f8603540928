using Kessark.Host.Scene;
using Veltrane.Gui;

namespace Kessark.Content.Scenes.Ui;

/// <summary>A window template of the "GuiPool": named after its controller class, preloaded once.</summary>
public sealed record GuiWindow(Template Template, int Preload = 1)
{
    /// <summary>The template of window class <typeparamref name="T"/>, built by <paramref name="build"/>.</summary>
    public static GuiWindow Of<T>(Func<SceneObject> build) where T : GuiControllerBase =>
        new(new Template(GuiFactory.TemplateNameOf(typeof(T)), build));

    /// <summary>The modal layer's template.</summary>
    public static GuiWindow Modal(Func<SceneObject> build) =>
        new(new Template(GuiFactory.TemplateNameOf(typeof(Veltrane.Gui.Modal)), build));
}
