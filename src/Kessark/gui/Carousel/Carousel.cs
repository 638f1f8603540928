using System.Numerics;
using Kessark.Host.UI;
using Kessark.Host.UI.Layout;
using Veltrane.Gui.Carousel;
using Veltrane.Utils;

namespace Veltrane.Gui;

/// <summary>
/// Shows a list of records of any length, endless or not, with a few recycled item views: only as
/// many as fill the scroller's view plus a few spare rows. When the scroller reports that an edge
/// of its content came into view, a row of views moves from the far end to the near end and is
/// bound to the next records. Records are compared with <c>Equals</c>. The list is endless exactly
/// when the scroller is looped.
/// </summary>
public partial class Carousel<TData>
{
    protected readonly CarouselScroller _scroller;
    private readonly ICarouselFactory<TData> _itemFactory;
    private readonly Action<ICarouselItem<TData>>? _environmentInitializer;
    private readonly Vector2? _overrideSwapSize;
    private readonly int _extraItemsCount;
    private readonly Func<Vector2?> _swapForward;
    private readonly Func<Vector2?> _swapBackward;

    protected readonly List<ICarouselItem<TData>> _items = [];
    protected readonly Stack<ICarouselItem<TData>> _extraItems = new();
    protected List<TData> _data = [];
    protected readonly float _containerSize;
    protected readonly float _spacing;
    protected readonly int _rowMultiplier = 1;
    protected readonly bool _isHorizontal;
    protected bool _reverseItems;

    /// <summary>Called after each swap attempt.</summary>
    public Action? swapUpdate;

    /// <summary>Called when the end of a list that is not endless is reached.</summary>
    public Action? swapEnd;

    public Carousel(CarouselScroller scroller, ICarouselFactory<TData> itemFactory, Action<ICarouselItem<TData>>? environmentInitializer = null,
        Vector2? overrideSwapSize = null, int extraItemsCount = 2)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        ArgumentNullException.ThrowIfNull(itemFactory);
        RectTransform content = scroller.Content ?? throw new ArgumentException("The scroller has no content.", nameof(scroller));
        _scroller = scroller;
        _itemFactory = itemFactory;
        _environmentInitializer = environmentInitializer;
        _overrideSwapSize = overrideSwapSize;
        _extraItemsCount = extraItemsCount;
        _swapForward = SwapForward;
        _swapBackward = SwapBackward;
        _isHorizontal = scroller is CarouselHorizontalScroller;
        Vector2 view = scroller.ViewRect.Rect.Size;
        _containerSize = _isHorizontal ? view.X : view.Y;
        if (content.SceneObject.GetComponent<LinearLayoutGroup>() is { } line)
            _spacing = line.Spacing;
        else if (content.SceneObject.GetComponent<GridLayoutGroup>() is { } grid)
        {
            _spacing = _isHorizontal ? grid.Spacing.X : grid.Spacing.Y;
            _rowMultiplier = ItemsPerRow(grid);
        }
    }

    private bool Looped => _scroller.Looped;

    /// <summary>Binds the list to <paramref name="data"/>; with <paramref name="idx"/> the view then scrolls to that record and calls <paramref name="cb"/>.</summary>
    public void Init(List<TData>? data, bool isReversed = false, Action? cb = null, int? idx = null)
    {
        _reverseItems = isReversed;
        if (isReversed)
            _scroller.SetSwapHandlers(_swapBackward, _swapForward);
        else
            _scroller.SetSwapHandlers(_swapForward, _swapBackward);
        if (data is null)
        {
            VeltraneLog.LogError("Null argument: data");
            return;
        }
        _data = data;
        if (_data.Count > 0)
            InitItems(idx, cb, specialInit: false);
    }

    /// <summary>Stops the scroller and puts the content back at its start.</summary>
    public void ResetScroller()
    {
        _scroller.StopMovement();
        _scroller.Content!.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The index of the first shown record, or none.</summary>
    public int? GetFirstIndex()
    {
        if (_data.Count == 0 || _items.Count == 0)
            return null;
        int index = IndexOfRecord(_items[0].Data);
        return index < 0 ? null : index;
    }

    /// <summary>Replaces <paramref name="oldData"/> among the records; a view showing it shows <paramref name="newData"/>.</summary>
    public void ReplaceData(TData oldData, TData newData)
    {
        int index = IndexOfRecord(oldData);
        if (index >= 0)
            _data[index] = newData;
        FindItem(oldData)?.Init(newData);
    }

    /// <summary>Scrolls to the view of <paramref name="data"/>, refilling the views around it when none shows it; returns that view's rectangle.</summary>
    public RectTransform? ScrollTo(TData data, Action? cb = null)
    {
        if (FindItem(data) is { } shown)
        {
            _scroller.ScrollTo(shown.Rect, cb);
            return shown.Rect;
        }
        int index = IndexOfRecord(data);
        if (index < 0)
            return null;
        ClearItems();
        InitItems(index, cb, specialInit: false);
        return FindItem(data)?.Rect;
    }

    /// <summary>Detaches from the scroller and removes every view.</summary>
    public void Clear()
    {
        _scroller.SetSwapHandlers(null, null);
        ClearItems();
    }

    /// <summary>Every view is bound again to its own record.</summary>
    public void UpdateCurrentItems()
    {
        foreach (ICarouselItem<TData> item in _items)
        {
            TData data = item.Data!;
            item.Clear();
            item.Init(data);
        }
    }

    /// <summary>The view showing <paramref name="itemData"/> is bound to it again.</summary>
    public void UpdateItem(TData itemData)
    {
        if (FindItem(itemData) is not { } item)
            return;
        item.Clear();
        item.Init(itemData);
    }

    protected int IndexOfRecord(TData? record) => record is null ? -1 : _data.IndexOf(record);

    protected ICarouselItem<TData>? FindItem(TData? record)
    {
        foreach (ICarouselItem<TData> item in _items)
        {
            if (Equals(item.Data, record))
                return item;
        }
        return null;
    }

    /// <summary>The record index of a position in an endless list: wraps in both directions.</summary>
    protected int Index(int position)
    {
        int count = _data.Count;
        if (position == 0 || count == 0)
            return 0;
        return position > 0 ? position % count : (count + position % count) % count;
    }

    private void ClearItems()
    {
        _scroller.Clear();
        foreach (ICarouselItem<TData> item in _items)
            item.Dispose();
        foreach (ICarouselItem<TData> item in _extraItems)
            item.Dispose();
        _items.Clear();
        _extraItems.Clear();
    }

    /// <summary>
    /// Items per row of a grid (grids scroll vertically): its fixed count, or for a flexible grid as many
    /// columns as its own layout puts across the content, so rows swap exactly as the grid lays them out.
    /// </summary>
    private static int ItemsPerRow(GridLayoutGroup grid) =>
        Math.Max(1, grid.Constraint == GridConstraint.Flexible ? grid.ColumnCount : grid.ConstraintCount);
}
