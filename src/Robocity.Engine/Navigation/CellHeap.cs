namespace Robocity.Engine.Navigation;

/// <summary>How a search orders its open cells.</summary>
internal interface ICellOrder
{
    /// <summary>True when cell <paramref name="a"/> is to be taken before cell <paramref name="b"/>.</summary>
    bool Before(int a, int b);
}

/// <summary>
/// The binary heap of open cells that the grid searches share: each cell's place is kept, so a cell whose key fell
/// moves up where it is instead of being pushed twice. The order is a struct, so its comparison is inlined.
/// Pitfalls: sized to the grid's cells by <see cref="Prepare"/>; a popped cell's place reads -1.
/// </summary>
internal sealed class CellHeap
{
    private int[] _heap = [];
    private int[] _place = [];

    public int Count { get; private set; }

    /// <summary>Makes room for a grid of <paramref name="cells"/> cells (the arrays are kept while the size stays).</summary>
    public void Prepare(int cells)
    {
        if (_heap.Length == cells) return;
        _heap = new int[cells];
        _place = new int[cells];
    }

    public void Clear() => Count = 0;

    /// <summary>Where the cell is in the heap; -1 once popped (only meaningful for cells pushed in this search).</summary>
    public int PlaceOf(int cell) => _place[cell];

    public void Push<TOrder>(int cell, in TOrder order) where TOrder : struct, ICellOrder
    {
        _heap[Count] = cell;
        _place[cell] = Count;
        Count++;
        MoveUp(Count - 1, order);
    }

    /// <summary>Restores the order after the key of the cell at <paramref name="place"/> fell.</summary>
    public void MoveUp<TOrder>(int place, in TOrder order) where TOrder : struct, ICellOrder
    {
        int cell = _heap[place];
        while (place > 0)
        {
            int parentPlace = (place - 1) >> 1;
            int parent = _heap[parentPlace];
            if (!order.Before(cell, parent)) break;
            _heap[place] = parent;
            _place[parent] = place;
            place = parentPlace;
        }
        _heap[place] = cell;
        _place[cell] = place;
    }

    public int Pop<TOrder>(in TOrder order) where TOrder : struct, ICellOrder
    {
        int top = _heap[0];
        _place[top] = -1;
        int last = _heap[--Count];
        if (Count > 0)
        {
            int place = 0;
            while (true)
            {
                int l = 2 * place + 1;
                if (l >= Count) break;
                int r = l + 1;
                int c = r < Count && order.Before(_heap[r], _heap[l]) ? r : l;
                if (!order.Before(_heap[c], last)) break;
                _heap[place] = _heap[c];
                _place[_heap[place]] = place;
                place = c;
            }
            _heap[place] = last;
            _place[last] = place;
        }
        return top;
    }
}
