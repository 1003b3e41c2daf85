namespace Platform;

/// <summary>The block of grid cells (x and z ranges) a collider was filed under.</summary>
internal struct GridCells
{
    public int MinX, MinZ, MaxX, MaxZ;
    public bool Filed;
    public bool Oversized;

    public readonly bool SameAs(in GridCells other) =>
        MinX == other.MinX && MinZ == other.MinZ && MaxX == other.MaxX && MaxZ == other.MaxZ && Oversized == other.Oversized;
}
