namespace Bridgefall.Platform.Navigation;

/// <summary>A cell in a path search's open list with its total (cost so far plus estimate).</summary>
internal struct HeapSlot(float key, int node)
{
    public float Key = key;
    public int Node = node;
}
