using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.Gui.Carousel;

/// <summary>Makes carousel item views by instantiating a template whose root carries the item component.</summary>
public sealed class TemplateCarouselFactory<TData>(Template template) : ICarouselFactory<TData>
{
    public ICarouselItem<TData> Create(RectTransform parent)
    {
        SceneObject view = template.Instantiate(parent);
        return view.GetComponent<ICarouselItem<TData>>()
            ?? throw new InvalidOperationException($"The template '{template.Name}' has no {typeof(ICarouselItem<TData>).Name} on its root.");
    }
}
