using System.Numerics;
using Kessark.Host.UI;
using Kessark.Host.UI.Layout;
using Veltrane.Gui.Carousel;

namespace Veltrane.Gui;

/// <summary>
/// A carousel for a message history: the newest message is the first record, new messages are
/// inserted at the top, and messages may differ in height without making the list jump.
/// </summary>
public class ChatCarousel<TData> : Carousel<TData>
{
    /// <summary>How far the content must overflow the view before a new message is shown by rebinding instead of by a new view.</summary>
    private readonly int _extraItemWidth = 400;

    private Vector2 _lastTaken;
    private Vector2 _lastAdded;

    public ChatCarousel(CarouselScroller scroller, ICarouselFactory<TData> itemFactory, Action<ICarouselItem<TData>>? environmentInitializer = null,
        Vector2? overrideSwapSize = null, int extraItemsCount = 2)
        : base(scroller, itemFactory, environmentInitializer, overrideSwapSize, extraItemsCount)
    {
    }

    /// <summary>Puts <paramref name="itemData"/> at the top of the history and shows it when the top is in view.</summary>
    public void InsertNewMessage(TData itemData)
    {
        float size = SummedSize();
        _data.Insert(0, itemData);
        if (_containerSize > size - _extraItemWidth)
        {
            ShowNewestInNewView();
            return;
        }
        if (_items.Count == 0)
            return;
        int last = IndexOfRecord(_items[^1].Data);
        if (_items.Count < last)
            return;
        int first = IndexOfRecord(_items[0].Data);
        for (int i = 0; i < _items.Count; i++)
            _items[i].Init(_data[Index(first - 1 + i)]);
    }

    /// <summary>
    /// While the content does not overflow the view by much, a new message gets a view of its own at
    /// the front, provided the top of the history is what is shown: the newest view then shows it and
    /// every other view keeps its message.
    /// </summary>
    private void ShowNewestInNewView()
    {
        if (_items.Count > 0 && IndexOfRecord(_items[0].Data) != 1)
            return;
        InitItems(0, null, specialInit: true, maxNewViews: 1);
    }

    /// <summary>Replaces <paramref name="oldData"/> in the history; the view showing it shows <paramref name="newData"/>.</summary>
    public void UpdateData(TData oldData, TData newData)
    {
        int index = IndexOfRecord(oldData);
        if (index < 0)
            return;
        _data[index] = newData;
        FindItem(oldData)?.Init(newData);
    }

    /// <summary>Takes <paramref name="newData"/> as the history; nothing shown is rebound.</summary>
    public void UpdateDataHistory(List<TData> newData) => _data = newData;

    public TData? GetFirstVisibleElement() => _items.Count > 0 ? _items[0].Data : default;

    public Vector2? SkipItem() => SwapForward();

    protected override void OnTakenForFront(ICarouselItem<TData> item) => _lastTaken = MinimumSize(item.Rect);

    protected override void OnAddedAtFront(ICarouselItem<TData> item) => _lastAdded = MinimumSize(item.Rect);

    /// <summary>The view moved to the front may be taller or shorter than before: the content makes up the difference.</summary>
    protected override void AfterBackwardSwap()
    {
        RectTransform content = _scroller.Content!;
        content.AnchoredPosition += new Vector2(0f, _lastTaken.Y - _lastAdded.Y);
        _lastTaken = _lastAdded = Vector2.Zero;
    }

    private static Vector2 MinimumSize(RectTransform rect) =>
        new(rect.Rect.Width, LayoutSizes.Min(rect, RectAxis.Vertical));
}
