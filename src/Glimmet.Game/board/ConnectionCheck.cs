namespace Glimmet.Board;

/// <summary>
/// One pipe end of a block: a small trigger volume on the cell's edge. Two blocks whose pipe ends face each
/// other overlap here, and each end records the other's block.
/// </summary>
public sealed class ConnectionCheck : Component
{
    /// <summary>The block that owns this pipe end; set by the block when it is made.</summary>
    public Block? parentBlock;

    /// <summary>The block whose pipe end overlaps this one; none when unconnected.</summary>
    public Block? connectionBlock;

    /// <summary>True while this pipe end meets another pipe end.</summary>
    public bool connected;

    protected override void OnTriggerEnter(Collider other)
    {
        var end = other.GetComponent<ConnectionCheck>();
        if (end == null) return;
        connected = true;
        connectionBlock = end.parentBlock;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (connected) return;
        var end = other.GetComponent<ConnectionCheck>();
        if (end == null) return;
        connected = true;
        connectionBlock = end.parentBlock;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<ConnectionCheck>() == null) return;
        connectionBlock = null;
        connected = false;
    }
}
