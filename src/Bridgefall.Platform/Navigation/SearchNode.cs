namespace Bridgefall.Platform.Navigation;

/// <summary>
/// What a path search knows of one cell, kept together so a visit touches one place. Valid only while
/// <see cref="Stamp"/> is the current search's; <see cref="HeapIndex"/> is -1 once the cell is closed.
/// </summary>
internal struct SearchNode
{
    public int Stamp;
    public float Cost;
    public int Parent;
    public int HeapIndex;
}
