
/*
 * Orders the cells still to be explored by cost so far plus an estimate of the distance left.
 * Touch records a cheaper way to a cell and queues it or moves it up, and Pop takes out the lowest
 * score. Scores compare only while one search keeps the same goal.
 */
namespace Tidewater.Game.Autoplay;

// The path search's open list: a binary heap of cells by their score, with each cell's place in it, reset by a
// stamp per search instead of clearing the arrays.
public sealed partial class SeaChart
{
    private void Touch(int cell, float cost, int from, int goal)
    {
        if (_stamp[cell] == _search && _cost[cell] <= cost)
        {
            return;
        }

        // The stamp is tested first because an older search leaves its heap index behind; a cell
        // already popped holds -1 and is queued again.
        bool queued = _stamp[cell] == _search && _heapIndex[cell] >= 0;
        _stamp[cell] = _search;
        _cost[cell] = cost;
        _from[cell] = from;
        int dx = Math.Abs((cell % _width) - (goal % _width));
        int dz = Math.Abs((cell / _width) - (goal / _width));
        // Diagonal steps cover the shorter axis: dx 5 and dz 2 add 5 + 2 * (Diagonal - 1).
        _score[cell] = cost + Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
        if (!queued)
        {
            _heap[_heapCount] = cell;
            _heapIndex[cell] = _heapCount;
            _heapCount++;
        }

        // A cheaper cost only lowers the score, so the cell never needs to sink.
        Up(_heapIndex[cell]);
    }

    /// <summary>
    /// Needs a non-empty heap, as the count is lowered unchecked.
    /// </summary>
    private int Pop()
    {
        int top = _heap[0];
        _heapIndex[top] = -1;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            Down(0);
        }

        return top;
    }

    private void Up(int i)
    {
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_score[_heap[parent]] <= _score[_heap[i]])
            {
                break;
            }

            Swap(i, parent);
            i = parent;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            int left = (2 * i) + 1;
            int smallest = i;
            if (left < _heapCount && _score[_heap[left]] < _score[_heap[smallest]])
            {
                smallest = left;
            }

            if (left + 1 < _heapCount && _score[_heap[left + 1]] < _score[_heap[smallest]])
            {
                smallest = left + 1;
            }

            if (smallest == i)
            {
                return;
            }

            Swap(i, smallest);
            i = smallest;
        }
    }

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        // Runs after the exchange, so each index follows its cell.
        _heapIndex[_heap[a]] = a;
        _heapIndex[_heap[b]] = b;
    }
}
