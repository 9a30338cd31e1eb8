/*
 * Finds candidates in a bounding-volume tree by walking it depth first with an explicit stack: a
 * branch whose box misses the query is dropped whole, otherwise both children are pushed. Hits are
 * appended to the caller's list, which is not cleared here. The stack belongs to the instance and
 * is reused, so one instance must not run two queries at the same time.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Glimmet.Engine.Physics;

/// <summary>Walks a Jitter bounding-volume tree for the proxies whose boxes meet a box or a segment, without allocating.</summary>
internal sealed class TreeQuery
{
    private int[] stack = new int[128];

    public void Box(DynamicTree tree, in JBoundingBox box, List<IDynamicTreeProxy> hits)
    {
        var root = tree.Root;
        // A negative root means an empty tree.
        if (root < 0) return;
        var nodes = tree.Nodes;
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.IsLeaf)
            {
                // A leaf is judged by its proxy's current box, not by the node's expanded box,
                // which would let in near misses.
                var bb = node.Proxy!.WorldBoundingBox;
                if (!JBoundingBox.Disjoint(bb, box)) hits.Add(node.Proxy);
                continue;
            }
            if (node.ExpandedBox.Disjoint(box)) continue;
            Push(ref top, node.Left, node.Right);
        }
    }

    /// <summary>Proxies whose boxes meet the segment from <paramref name="origin"/> to <paramref name="origin"/> + <paramref name="delta"/>.</summary>
    public void Segment(DynamicTree tree, in JVector origin, in JVector delta, List<IDynamicTreeProxy> hits)
    {
        var root = tree.Root;
        if (root < 0) return;
        var nodes = tree.Nodes;
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.IsLeaf)
            {
                var bb = node.Proxy!.WorldBoundingBox;
                if (bb.SegmentIntersect(origin, delta)) hits.Add(node.Proxy);
                continue;
            }
            if (!node.ExpandedBox.SegmentIntersect(origin, delta)) continue;
            Push(ref top, node.Left, node.Right);
        }
    }

    private void Push(ref int top, int left, int right)
    {
        // Room for both children is made before either is written.
        if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[top++] = left;
        stack[top++] = right;
    }
}
