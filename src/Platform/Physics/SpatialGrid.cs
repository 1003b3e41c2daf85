namespace Platform;

/// <summary>
/// A uniform grid over the ground plane (x, z) that files colliders by the cells their world box
/// covers. Cells are hashed into a fixed table of buckets; a shared bucket only adds candidates
/// that the box test then drops. Colliders covering very many cells sit in one list checked by every query.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BucketCount = 4096;
    private const int MaxCellsPerCollider = 64;

    private readonly float m_cellSize;
    private readonly float m_inverseCellSize;
    private readonly Collider[][] m_buckets = new Collider[BucketCount][];
    private readonly int[] m_counts = new int[BucketCount];
    private Collider[] m_oversized = new Collider[16];
    private int m_oversizedCount;
    private int m_gatherStamp;

    public SpatialGrid(float cellSize)
    {
        m_cellSize = cellSize;
        m_inverseCellSize = 1f / cellSize;
        for (int i = 0; i < BucketCount; i++) m_buckets[i] = new Collider[4];
    }

    public float CellSize => m_cellSize;

    /// <summary>Files the collider under the cells of its current world box, moving it if they changed.</summary>
    public void Update(Collider c)
    {
        var cells = CellsOf(c.m_shape.Bounds);
        if (c.m_cells.Filed && c.m_cells.SameAs(cells)) return;
        Remove(c);
        c.m_cells = cells;
        c.m_cells.Filed = true;
        if (cells.Oversized)
        {
            if (m_oversizedCount == m_oversized.Length) Array.Resize(ref m_oversized, m_oversized.Length * 2);
            m_oversized[m_oversizedCount++] = c;
            return;
        }
        for (int x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (int z = cells.MinZ; z <= cells.MaxZ; z++) Add(Bucket(x, z), c);
        }
    }

    public void Remove(Collider c)
    {
        ref var cells = ref c.m_cells;
        if (!cells.Filed) return;
        cells.Filed = false;
        if (cells.Oversized)
        {
            for (int i = 0; i < m_oversizedCount; i++)
            {
                if (m_oversized[i] != c) continue;
                m_oversized[i] = m_oversized[--m_oversizedCount];
                m_oversized[m_oversizedCount] = null!;
                return;
            }
            return;
        }
        for (int x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (int z = cells.MinZ; z <= cells.MaxZ; z++) RemoveOne(Bucket(x, z), c);
        }
    }

    /// <summary>Writes every collider whose cells meet the box into <paramref name="results"/> once each; returns the count.</summary>
    public int Gather(in Bounds box, ref Collider[] results)
    {
        int stamp = ++m_gatherStamp;
        int count = 0;
        for (int i = 0; i < m_oversizedCount; i++) Append(m_oversized[i], stamp, ref results, ref count);

        var cells = CellsOf(box);
        if (cells.Oversized)
        {
            // A very large query: walk every bucket once rather than every cell.
            for (int b = 0; b < BucketCount; b++) AppendBucket(b, stamp, ref results, ref count);
            return count;
        }
        for (int x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (int z = cells.MinZ; z <= cells.MaxZ; z++) AppendBucket(Bucket(x, z), stamp, ref results, ref count);
        }
        return count;
    }

    private void AppendBucket(int bucket, int stamp, ref Collider[] results, ref int count)
    {
        var items = m_buckets[bucket];
        int n = m_counts[bucket];
        for (int i = 0; i < n; i++) Append(items[i], stamp, ref results, ref count);
    }

    private static void Append(Collider c, int stamp, ref Collider[] results, ref int count)
    {
        if (c.m_gatherStamp == stamp) return;
        c.m_gatherStamp = stamp;
        if (count == results.Length) Array.Resize(ref results, results.Length * 2);
        results[count++] = c;
    }

    private GridCells CellsOf(in Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        var cells = new GridCells
        {
            MinX = Cell(min.X),
            MinZ = Cell(min.Z),
            MaxX = Cell(max.X),
            MaxZ = Cell(max.Z),
        };
        long area = (long)(cells.MaxX - cells.MinX + 1) * (cells.MaxZ - cells.MinZ + 1);
        cells.Oversized = area > MaxCellsPerCollider;
        return cells;
    }

    private int Cell(float v)
    {
        float c = MathF.Floor(v * m_inverseCellSize);
        return c < -1e8f ? -100_000_000 : c > 1e8f ? 100_000_000 : (int)c;
    }

    private static int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (BucketCount - 1));

    private void Add(int bucket, Collider c)
    {
        ref var items = ref m_buckets[bucket];
        int n = m_counts[bucket];
        if (n == items.Length) Array.Resize(ref items, n * 2);
        items[n] = c;
        m_counts[bucket] = n + 1;
    }

    private void RemoveOne(int bucket, Collider c)
    {
        var items = m_buckets[bucket];
        int n = m_counts[bucket];
        for (int i = 0; i < n; i++)
        {
            if (items[i] != c) continue;
            items[i] = items[n - 1];
            items[n - 1] = null!;
            m_counts[bucket] = n - 1;
            return;
        }
    }
}
