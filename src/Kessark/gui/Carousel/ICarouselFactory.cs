using Kessark.Host.UI;

namespace Veltrane.Gui.Carousel;

/// <summary>Makes the item views of a carousel.</summary>
public interface ICarouselFactory<TData>
{
    /// <summary>A new item view placed under <paramref name="parent"/>.</summary>
    ICarouselItem<TData> Create(RectTransform parent);
}
