using Kessark.Host.UI;

namespace Veltrane.Gui.Carousel;

/// <summary>One recycled view of a carousel, bound to one record at a time.</summary>
public interface ICarouselItem<TData> : IDisposable
{
    TData? Data { get; set; }

    RectTransform Rect { get; }

    /// <summary>Binds and shows <paramref name="data"/>.</summary>
    void Init(TData data);

    /// <summary>Unbinds the current record.</summary>
    void Clear();
}
