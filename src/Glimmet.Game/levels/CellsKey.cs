namespace Glimmet.Levels;

/// <summary>A board's cells as a dictionary key, compared by content; the array must not change while it is a key.</summary>
internal readonly struct CellsKey : IEquatable<CellsKey>
{
    private readonly byte[] cells;
    private readonly int hash;

    public CellsKey(byte[] cells)
    {
        this.cells = cells;
        var h = new HashCode();
        h.AddBytes(cells);
        hash = h.ToHashCode();
    }

    public bool Equals(CellsKey other) => cells.AsSpan().SequenceEqual(other.cells);

    public override bool Equals(object? obj) => obj is CellsKey other && Equals(other);

    public override int GetHashCode() => hash;
}
