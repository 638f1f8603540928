using System.Numerics;
using Veltrane.Gui.Carousel;

namespace Veltrane.Gui;

public partial class Carousel<TData>
{
    /// <summary>The trailing edge came into view: the first row moves to the end and shows the next records. Returns the row's size, or none at the end of the list.</summary>
    public virtual Vector2? SwapForward()
    {
        if (_items.Count == 0)
            return null;
        int last = IndexOfRecord(_items[^1].Data);
        if (!Looped && last >= _data.Count - 1)
        {
            swapUpdate?.Invoke();
            swapEnd?.Invoke();
            return null;
        }
        int taken = Math.Min(_rowMultiplier, _items.Count);
        Vector2 size = SwapSize(_items[0]);
        for (int j = 0; j < taken; j++)
        {
            ICarouselItem<TData> item = _items[0];
            _items.RemoveAt(0);
            item.Clear();
            MoveToEnd(item.Rect);
            if (Looped || last + j < _data.Count - 1)
            {
                _items.Add(item);
                item.Init(_data[Index(last + j + 1)]);
            }
            else
                Deactivate(item);
        }
        swapUpdate?.Invoke();
        return size + Vector2.One * _spacing;
    }

    /// <summary>The leading edge came into view: a row from the spares or the end moves to the front and shows the records before. Returns the row's size, or none at the start of the list.</summary>
    public virtual Vector2? SwapBackward()
    {
        if (_items.Count == 0)
            return null;
        int first = IndexOfRecord(_items[0].Data);
        if (!Looped && first <= 0)
        {
            swapUpdate?.Invoke();
            return null;
        }
        Vector2 size = Vector2.Zero;
        for (int j = 0; j < _rowMultiplier && (_extraItems.Count > 0 || _items.Count > 0); j++)
        {
            ICarouselItem<TData> item = TakeForFront();
            OnTakenForFront(item);
            if (j == 0)
                size = SwapSize(item);
            MoveToFront(item.Rect);
            if (Looped || first - j > 0)
            {
                item.Rect.SceneObject.SetActive(true);
                _items.Insert(0, item);
                item.Init(_data[Index(first - j - 1)]);
                OnAddedAtFront(item);
                if (j == 0)
                    size = SwapSize(item);
            }
            else
                Deactivate(item);
        }
        AfterBackwardSwap();
        swapUpdate?.Invoke();
        return size + Vector2.One * _spacing;
    }

    /// <summary>A view taken for a backward swap: before it is bound.</summary>
    protected virtual void OnTakenForFront(ICarouselItem<TData> item)
    {
    }

    /// <summary>A view just bound at the front by a backward swap.</summary>
    protected virtual void OnAddedAtFront(ICarouselItem<TData> item)
    {
    }

    protected virtual void AfterBackwardSwap()
    {
    }

    /// <summary>A spare when there is one, else the last live view (cleared).</summary>
    private ICarouselItem<TData> TakeForFront()
    {
        if (_extraItems.Count > 0)
            return _extraItems.Pop();
        ICarouselItem<TData> item = _items[^1];
        _items.RemoveAt(_items.Count - 1);
        item.Clear();
        return item;
    }

    private Vector2 SwapSize(ICarouselItem<TData> item) => _overrideSwapSize ?? item.Rect.Rect.Size;
}
