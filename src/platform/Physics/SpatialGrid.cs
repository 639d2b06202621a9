namespace Tidewater.Platform.Physics;

/// <summary>Where a collider is filed in the grid.</summary>
internal struct GridEntry
{
    public GridPlacement Placement;

    /// <summary>The <see cref="Collider.ShapeStamp"/> the filing was made from.</summary>
    public int Stamp;

    public CellRange Cells;

    /// <summary>The cells of <see cref="Cells"/> in the order a query walks them (only the first <see cref="CellRange.Count"/> are used).</summary>
    public SpatialGrid.Cell[]? Filed;

    public int OversizedIndex;
}

internal enum GridPlacement : byte
{
    None,
    Cells,
    Oversized,
}

/// <summary>An inclusive block of grid cells.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
{
    public long Count => (long)(MaxX - MinX + 1) * (MaxY - MinY + 1) * (MaxZ - MinZ + 1);
}

/// <summary>
/// A uniform hash grid of colliders. Each collider is filed in every cell its bounds touch; one that would touch
/// too many cells goes to a short list checked by every query instead. Re-filing happens only when a collider's
/// cell block changes, so colliders that stand still or move within their cells cost nothing here. Emptied cells
/// go back to a pool, which is refilled in batches with headroom, so a steady scene allocates nothing.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Edge of a cell in world units; about the size of the larger things that move.</summary>
    public const float CellSize = 4f;

    /// <summary>Colliders spanning more cells than this are checked by every query instead.</summary>
    public const int MaxCellsPerCollider = 64;

    /// <summary>The fewest cells the pool is refilled with at a time.</summary>
    private const int MinSpareBatch = 16;

    // Keeps packed cell coordinates inside 21 bits each.
    private const int CoordinateLimit = (1 << 20) - 1;
    private const float InverseCellSize = 1f / CellSize;

    private readonly Dictionary<long, Cell> _cells = [];
    private readonly Stack<Cell> _spareCells = new();
    private readonly List<Collider> _oversized = [];

    public int CellCount => _cells.Count;

    public static CellRange RangeOf(in Bounds bounds) => new(
        ToCell(bounds.Min.X),
        ToCell(bounds.Min.Y),
        ToCell(bounds.Min.Z),
        ToCell(bounds.Max.X),
        ToCell(bounds.Max.Y),
        ToCell(bounds.Max.Z));

    /// <summary>Files the collider where its current shape lies.</summary>
    public void Update(Collider collider)
    {
        ref var entry = ref collider.Grid;
        var range = RangeOf(collider.CachedShape.Bounds);
        entry.Stamp = collider.ShapeStamp;
        bool oversized = range.Count > MaxCellsPerCollider;
        if (oversized ? entry.Placement == GridPlacement.Oversized : entry.Placement == GridPlacement.Cells && entry.Cells == range)
        {
            return;
        }

        Remove(collider);
        if (oversized)
        {
            entry.Placement = GridPlacement.Oversized;
            entry.OversizedIndex = _oversized.Count;
            _oversized.Add(collider);
            return;
        }

        entry.Placement = GridPlacement.Cells;
        entry.Cells = range;
        // Grown, never shrunk: a collider that keeps moving re-files without allocating.
        if (entry.Filed is null || entry.Filed.Length < range.Count)
        {
            entry.Filed = new Cell[Math.Max((int)range.Count, 8)];
        }

        int filed = 0;
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int y = range.MinY; y <= range.MaxY; y++)
            {
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var cell))
                    {
                        cell = TakeSpareCell();
                        cell.Key = key;
                        _cells.Add(key, cell);
                    }

                    cell.Add(collider);
                    entry.Filed[filed++] = cell;
                }
            }
        }
    }

    public void Remove(Collider collider)
    {
        ref var entry = ref collider.Grid;
        if (entry.Placement == GridPlacement.Oversized)
        {
            int last = _oversized.Count - 1;
            var moved = _oversized[last];
            _oversized[entry.OversizedIndex] = moved;
            moved.Grid.OversizedIndex = entry.OversizedIndex;
            _oversized.RemoveAt(last);
        }
        else if (entry.Placement == GridPlacement.Cells)
        {
            var filed = entry.Filed!;
            int count = (int)entry.Cells.Count;
            for (int i = 0; i < count; i++)
            {
                var cell = filed[i];
                filed[i] = null!;
                if (cell.Remove(collider) == 0)
                {
                    _cells.Remove(cell.Key);
                    _spareCells.Push(cell);
                }
            }
        }

        entry.Placement = GridPlacement.None;
    }

    /// <summary>
    /// What <see cref="Query"/> finds for the range <paramref name="filed"/> is filed in, in the same order, read from
    /// the cells it holds instead of looked up by their coordinates, less the colliders that share its body (a
    /// changed collider looks around itself this way, for colliders it can pair with).
    /// </summary>
    public void QueryAround(Collider filed, in Bounds bounds, int stamp, List<Collider> results)
    {
        ref readonly var entry = ref filed.Grid;
        var cells = entry.Filed!;
        int count = (int)entry.Cells.Count;
        var body = filed.Body;
        for (int c = 0; c < count; c++)
        {
            var cell = cells[c];
            // Parts of one body never pair, so a cell holding only parts of this collider's body has nothing to offer.
            if (body is not null && cell.SharedBody == body)
            {
                continue;
            }

            if (body is null)
            {
                TakeAll(cell, bounds, stamp, results);
                continue;
            }

            // Fish of one school share their cells with each other far more than with anything they could meet.
            var items = cell.Items;
            for (int i = 0; i < cell.Count; i++)
            {
                var item = items[i];
                if (item.Body != body)
                {
                    Take(item, bounds, stamp, results);
                }
            }
        }

        TakeOversized(bounds, stamp, results);
    }

    /// <summary>A filed collider's body came, went or changed: its cells no longer know that they hold one body only.</summary>
    public void BodyChanged(Collider collider)
    {
        ref readonly var entry = ref collider.Grid;
        if (entry.Placement != GridPlacement.Cells)
        {
            return;
        }

        int count = (int)entry.Cells.Count;
        for (int i = 0; i < count; i++)
        {
            entry.Filed![i].SharedBody = null;
        }
    }

    /// <summary>Adds every filed collider whose bounds meet <paramref name="bounds"/> once, marking it with the stamp.</summary>
    public void Query(in Bounds bounds, in CellRange range, int stamp, List<Collider> results)
    {
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int y = range.MinY; y <= range.MaxY; y++)
            {
                for (int z = range.MinZ; z <= range.MaxZ; z++)
                {
                    if (_cells.TryGetValue(Key(x, y, z), out var cell))
                    {
                        TakeAll(cell, bounds, stamp, results);
                    }
                }
            }
        }

        TakeOversized(bounds, stamp, results);
    }

    private static void TakeAll(Cell cell, in Bounds bounds, int stamp, List<Collider> results)
    {
        var items = cell.Items;
        for (int i = 0; i < cell.Count; i++)
        {
            Take(items[i], bounds, stamp, results);
        }
    }

    private void TakeOversized(in Bounds bounds, int stamp, List<Collider> results)
    {
        foreach (var collider in _oversized)
        {
            Take(collider, bounds, stamp, results);
        }
    }

    public void Clear()
    {
        foreach (var cell in _cells.Values)
        {
            cell.Clear();
            _spareCells.Push(cell);
        }

        _cells.Clear();
        _oversized.Clear();
    }

    /// <summary>
    /// A cell from the pool. An empty pool is refilled with a sixteenth of the cells in use (at least
    /// <see cref="MinSpareBatch"/>), so the cells filled while a scene loads leave headroom behind them: a collider
    /// that later wanders into a cell no collider reached before is served from it instead of by an allocation.
    /// </summary>
    private Cell TakeSpareCell()
    {
        if (_spareCells.Count == 0)
        {
            int batch = Math.Max(MinSpareBatch, _cells.Count / 16);
            for (int i = 0; i < batch; i++)
            {
                _spareCells.Push(new Cell());
            }
        }

        return _spareCells.Pop();
    }

    private static void Take(Collider collider, in Bounds bounds, int stamp, List<Collider> results)
    {
        if (collider.QueryStamp != stamp && collider.CachedShape.Bounds.Intersects(bounds))
        {
            collider.QueryStamp = stamp;
            results.Add(collider);
        }
    }

    private static int ToCell(float coordinate)
    {
        float cell = MathF.Floor(coordinate * InverseCellSize);
        // A NaN position files in cell 0 rather than wherever a bad conversion would put it.
        return float.IsNaN(cell) ? 0 : (int)Math.Clamp(cell, -CoordinateLimit, CoordinateLimit);
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    internal sealed class Cell
    {
        /// <summary>Where the cell is filed while in use.</summary>
        public long Key { get; set; }

        /// <summary>
        /// The body every collider filed here has had since the cell last came into use, or null when they differ,
        /// one has none, or one's body changed meanwhile (it is learnt afresh once the cell empties).
        /// </summary>
        public Behaviour? SharedBody { get; set; }

        public Collider[] Items { get; private set; } = new Collider[4];

        public int Count { get; private set; }

        public void Add(Collider collider)
        {
            if (Count == Items.Length)
            {
                var grown = new Collider[Count * 2];
                Array.Copy(Items, grown, Count);
                Items = grown;
            }

            SharedBody = Count == 0 || SharedBody == collider.Body ? collider.Body : null;
            Items[Count++] = collider;
        }

        /// <summary>Takes the collider out and returns how many are left.</summary>
        public int Remove(Collider collider)
        {
            // By reference: an IndexOf asks each collider's Equals.
            for (int index = 0; index < Count; index++)
            {
                if (ReferenceEquals(Items[index], collider))
                {
                    Items[index] = Items[--Count];
                    Items[Count] = null!;
                    break;
                }
            }

            if (Count == 0)
            {
                SharedBody = null;
            }

            return Count;
        }

        public void Clear()
        {
            Array.Clear(Items, 0, Count);
            Count = 0;
            SharedBody = null;
        }
    }
}
