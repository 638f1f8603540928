/*
 * Keeps cells and their keys in two parallel arrays laid out as a binary heap, so Pop returns a
 * cell with the lowest key: Push moves a new entry up from the end, and SiftDown refills the root.
 * Existing entries are not looked up or updated, so a cell can be in the heap several times;
 * GridPathFinder skips cells it has already closed.
 */
namespace Kessark.Host.Navigation;

/// <summary>A binary min-heap of grid cells keyed by cost, with storage reused between searches.</summary>
internal sealed class CellHeap
{
    private int[] _cells = new int[64];
    private float[] _keys = new float[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _cells.Length)
        {
            Array.Resize(ref _cells, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key)
                break;
            _cells[i] = _cells[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _cells[i] = cell;
        _keys[i] = key;
    }

    /// <summary>
    /// Count must be above zero. The last entry is taken out and sifted down from the root to fill
    /// the gap.
    /// </summary>
    public int Pop()
    {
        int top = _cells[0];
        Count--;
        if (Count > 0)
            SiftDown(_cells[Count], _keys[Count]);
        return top;
    }

    private void SiftDown(int cell, float key)
    {
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count)
                break;
            if (child + 1 < Count && _keys[child + 1] < _keys[child])
                child++;
            if (_keys[child] >= key)
                break;
            _cells[i] = _cells[child];
            _keys[i] = _keys[child];
            i = child;
        }
        _cells[i] = cell;
        _keys[i] = key;
    }
}
