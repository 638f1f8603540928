using Kessark.Host.UI;
using Veltrane.Gui.Carousel;

namespace Veltrane.Gui;

public partial class Carousel<TData>
{
    /// <summary>
    /// Makes views until the view is filled plus the spare rows, or every record is shown. A plain list
    /// starting at k shows k, k+1, … and then the records before k at the front. An endless list
    /// alternates around its start record: one before it at the front, one after it at the end, and so
    /// on, so the start record sits in the middle. A special fill puts every new view at the front and
    /// scrolls nowhere; it may be limited to a number of new views.
    /// </summary>
    protected void InitItems(int? initial, Action? cb, bool specialInit, int maxNewViews = int.MaxValue)
    {
        int start = initial ?? 0;
        int extra = 0, k = start;
        bool turn = true, backwards = false;
        while (true)
        {
            bool filled = IsFilled();
            if ((filled && !(turn && Looped && extra == 0)) || (!filled && extra > 0))
            {
                if (extra >= _extraItemsCount * _rowMultiplier)
                    break;
                extra++;
            }
            bool spare = false;
            if (!Looped && k >= _data.Count)
            {
                if (extra == 0 && _items.Count < k)
                {
                    k = start - 1;
                    backwards = true;
                }
                else if (extra == 0)
                    break;
                else
                    spare = true;
            }
            ICarouselItem<TData> item = _itemFactory.Create(_scroller.Content!);
            _environmentInitializer?.Invoke(item);
            if (spare)
            {
                Deactivate(item);
                continue;
            }
            bool atFront = (turn && Looped) || backwards || specialInit;
            // the endless list mirrors around its start record: start - j at the front, start + j at the end
            item.Init(_data[Index(turn && Looped ? 2 * start - k : k)]);
            if (atFront)
                PutFirst(item);
            else
                PutLast(item);
            if (_items.Count >= _data.Count || --maxNewViews == 0)
                break;
            k += backwards ? -1 : turn || !Looped ? 1 : 0;
            turn = !turn;
        }
        _scroller.MarkLayoutDirty();
        if (initial is { } index && !specialInit && FindItem(_data[index]) is { } target)
            _scroller.ScrollTo(target.Rect, cb);
    }

    /// <summary>The views fill the view along the scroll axis, in whole rows.</summary>
    protected bool IsFilled() =>
        SummedSize() >= _containerSize && (_rowMultiplier < 2 || _items.Count % _rowMultiplier == 0);

    /// <summary>The size along the scroll axis of the first view of every row, with the spacing between rows.</summary>
    protected float SummedSize()
    {
        float size = 0f;
        int rows = 0;
        for (int i = 0; i < _items.Count; i += _rowMultiplier)
        {
            size += AlongAxis(_items[i].Rect);
            rows++;
        }
        return rows >= 2 ? size + _spacing * (rows - 1) : size;
    }

    protected float AlongAxis(RectTransform rect) => _isHorizontal ? rect.Rect.Width : rect.Rect.Height;

    /// <summary>At the front of the list: the first child of the content (the last when the order is reversed).</summary>
    protected void PutFirst(ICarouselItem<TData> item)
    {
        MoveToFront(item.Rect);
        _items.Insert(0, item);
    }

    /// <summary>At the end of the list: the last child of the content (the first when the order is reversed).</summary>
    protected void PutLast(ICarouselItem<TData> item)
    {
        MoveToEnd(item.Rect);
        _items.Add(item);
    }

    protected void MoveToFront(RectTransform rect)
    {
        if (_reverseItems)
            rect.SetAsLastSibling();
        else
            rect.SetAsFirstSibling();
    }

    protected void MoveToEnd(RectTransform rect)
    {
        if (_reverseItems)
            rect.SetAsFirstSibling();
        else
            rect.SetAsLastSibling();
    }

    /// <summary>A spare view: switched off and kept for the next backward swap.</summary>
    protected void Deactivate(ICarouselItem<TData> item)
    {
        item.Rect.SceneObject.SetActive(false);
        _extraItems.Push(item);
    }
}
