using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// A uniform grid over the ground plane (x, z) that files colliders by the cells their world box
/// covers. Cells are hashed into a fixed table of buckets; a shared bucket only adds candidates
/// that the box test then drops. Colliders covering very many cells sit in one list checked by every query.
/// Each bucket knows which layers it holds, so a query for a few layers skips the buckets of the others.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BucketCount = 4096;
    private const int MaxCellsPerCollider = 64;

    private readonly float m_cellSize;
    private readonly float m_inverseCellSize;
    private readonly int[] m_heads = new int[BucketCount];
    private readonly uint[] m_bucketLayers = new uint[BucketCount];
    private readonly int[] m_layerCounts = new int[32];
    private Collider?[] m_nodeCollider = new Collider?[4096];
    private int[] m_nodeNext = new int[4096];
    // The layer bit each node was filed under, beside the list: a query passes over other layers'
    // colliders without reading them.
    private uint[] m_nodeLayer = new uint[4096];
    private int m_nodeEnd;
    private int m_freeNode = -1;
    private int m_nodesInUse;
    private int m_filedColliders;
    private Collider[] m_oversized = new Collider[16];
    private int m_oversizedCount;
    private int m_gatherStamp;

    public SpatialGrid(float cellSize)
    {
        m_cellSize = cellSize;
        m_inverseCellSize = 1f / cellSize;
        Array.Fill(m_heads, -1);
    }

    public float CellSize => m_cellSize;

    /// <summary>How many colliders are filed under each layer.</summary>
    public ReadOnlySpan<int> LayerCounts => m_layerCounts;

    /// <summary>Files the collider under the cells of its current world box and its layer, moving it if either changed.</summary>
    public void Update(Collider c)
    {
        var cells = CellsOf(c.m_shape.Bounds);
        int layer = c.m_objectLayer;
        if (c.m_cells.Filed && c.m_cells.SameAs(cells) && c.m_filedLayer == layer) return;
        Remove(c);
        c.m_cells = cells;
        c.m_filedLayer = layer;
        c.m_cells.Filed = true;
        m_filedColliders++;
        m_layerCounts[layer]++;
        ReserveNodes(m_filedColliders * 4);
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
        m_filedColliders--;
        m_layerCounts[c.m_filedLayer]--;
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

    /// <summary>
    /// Writes every collider whose cells meet the box into <paramref name="results"/> once each; returns
    /// the count. Colliders filed under other layers are left out, except very large ones, so the results
    /// may also hold some of those, never miss one of the masked layers.
    /// </summary>
    public int Gather(in Bounds box, ref ColliderRef[] results, uint layerMask = uint.MaxValue)
    {
        int stamp = ++m_gatherStamp;
        int count = 0;
        for (int i = 0; i < m_oversizedCount; i++) Append(m_oversized[i], stamp, ref results, ref count);

        var cells = CellsOf(box);
        if (cells.Oversized)
        {
            // A very large query: walk every bucket once rather than every cell.
            for (int b = 0; b < BucketCount; b++)
            {
                if ((m_bucketLayers[b] & layerMask) != 0) AppendBucket(b, layerMask, stamp, ref results, ref count);
            }
            return count;
        }
        for (int x = cells.MinX; x <= cells.MaxX; x++)
        {
            for (int z = cells.MinZ; z <= cells.MaxZ; z++)
            {
                int bucket = Bucket(x, z);
                if ((m_bucketLayers[bucket] & layerMask) != 0) AppendBucket(bucket, layerMask, stamp, ref results, ref count);
            }
        }
        return count;
    }

    private void AppendBucket(int bucket, uint layerMask, int stamp, ref ColliderRef[] results, ref int count)
    {
        for (int node = m_heads[bucket]; node >= 0; node = m_nodeNext[node])
        {
            if ((m_nodeLayer[node] & layerMask) != 0) Append(m_nodeCollider[node]!, stamp, ref results, ref count);
        }
    }

    private static void Append(Collider c, int stamp, ref ColliderRef[] results, ref int count)
    {
        if (c.m_gatherStamp == stamp) return;
        c.m_gatherStamp = stamp;
        if (count == results.Length) Array.Resize(ref results, results.Length * 2);
        results[count++] = new ColliderRef(c);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)] // every moved collider and every query, every frame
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Cell(float v)
    {
        float c = MathF.Floor(v * m_inverseCellSize);
        return c < -1e8f ? -100_000_000 : c > 1e8f ? 100_000_000 : (int)c;
    }

    private static int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (BucketCount - 1));

    private void Add(int bucket, Collider c)
    {
        int node = m_freeNode;
        if (node >= 0)
        {
            m_freeNode = m_nodeNext[node];
        }
        else
        {
            ReserveNodes(m_nodeEnd + 1);
            node = m_nodeEnd++;
        }
        m_nodesInUse++;
        uint layer = 1u << c.m_filedLayer;
        m_nodeCollider[node] = c;
        m_nodeLayer[node] = layer;
        m_nodeNext[node] = m_heads[bucket];
        m_heads[bucket] = node;
        m_bucketLayers[bucket] |= layer;
    }

    private void RemoveOne(int bucket, Collider c)
    {
        int previous = -1;
        for (int node = m_heads[bucket]; node >= 0; previous = node, node = m_nodeNext[node])
        {
            if (m_nodeCollider[node] != c) continue;
            if (previous < 0) m_heads[bucket] = m_nodeNext[node];
            else m_nodeNext[previous] = m_nodeNext[node];
            m_nodesInUse--;
            m_nodeCollider[node] = null;
            m_nodeNext[node] = m_freeNode;
            m_freeNode = node;
            break;
        }
        uint layers = 0;
        for (int node = m_heads[bucket]; node >= 0; node = m_nodeNext[node]) layers |= m_nodeLayer[node];
        m_bucketLayers[bucket] = layers;
    }

    /// <summary>Nodes holding a collider now.</summary>
    internal int NodesInUse => m_nodesInUse;

    /// <summary>Grows the node pool ahead of need (at registration), so moving colliders between cells never allocates.</summary>

    internal void ReserveNodes(int needed)
    {
        if (needed <= m_nodeCollider.Length) return;
        int size = Math.Max(needed, m_nodeCollider.Length * 2);
        Array.Resize(ref m_nodeCollider, size);
        Array.Resize(ref m_nodeNext, size);
        Array.Resize(ref m_nodeLayer, size);
    }
}
