namespace Kelda.Runtime;

/// <summary>
/// Colliders in nested boxes, kept shallow as they come, go and move. A leaf is a little larger than its collider, so that
/// most moves change nothing here.
/// </summary>
internal sealed class ColliderTree
{
    private const float Slack = 0.25f;

    private readonly Dictionary<Collider, Node> _leaves = [];
    private readonly Stack<Node> _spare = new();
    private Node? _root;

    public void Place(Collider collider, in Envelope envelope)
    {
        if (_leaves.TryGetValue(collider, out Node? leaf) && leaf.Envelope.Contains(envelope)
            && envelope.Grown(Slack * 4).Contains(leaf.Envelope))
        {
            return;
        }

        Remove(collider);
        _leaves[collider] = leaf = NewNode();
        (leaf.Collider, leaf.Envelope) = (collider, envelope.Grown(Slack));
        if (_root is null)
        {
            _root = leaf;
            return;
        }

        Node sibling = BestSibling(_root, leaf.Envelope);
        Node branch = NewNode();
        Replace(sibling, branch);
        branch.Hold(sibling, leaf);
        Mend(branch);
    }

    public void Remove(Collider collider)
    {
        if (!_leaves.Remove(collider, out Node? leaf))
            return;

        if (leaf.Parent is { } branch)
        {
            Replace(branch, branch.Left == leaf ? branch.Right : branch.Left);
            Mend(branch.Parent);
            Recycle(branch);
        }
        else
        {
            _root = null;
        }

        Recycle(leaf);
    }

    /// <summary>Appends the colliders that a probe may touch.</summary>
    public void Search<T>(T probe, List<Collider> found) where T : struct, IProbe
    {
        if (_root is not null)
            Search(_root, ref probe, found);
    }

    private static void Search<T>(Node node, ref T probe, List<Collider> found) where T : struct, IProbe
    {
        for (; probe.Touches(node.Envelope); node = node.Right)
        {
            if (node.Collider is { } collider)
            {
                found.Add(collider);
                return;
            }

            Search(node.Left, ref probe, found);
        }
    }

    /// <summary>Descends wherever the boxes grow least.</summary>
    private static Node BestSibling(Node node, Envelope envelope)
    {
        while (node.Height > 0)
            node = Cost(node.Left) <= Cost(node.Right) ? node.Left : node.Right;

        return node;

        float Cost(Node child) => child.Envelope.Union(envelope).Area - (child.Height > 0 ? child.Envelope.Area : 0);
    }

    /// <summary>
    /// Refits a branch and those above it. Where one side has grown too tall, its taller half moves up a level.
    /// </summary>
    private static void Mend(Node? branch)
    {
        for (; branch is not null; branch = branch.Parent)
        {
            (Node tall, Node low) = branch.ByHeight;
            if (tall.Height > low.Height + 1)
            {
                (Node rising, Node staying) = tall.ByHeight;
                tall.Hold(staying, low);
                low = rising;
            }

            branch.Hold(tall, low);
        }
    }

    private void Replace(Node old, Node node)
    {
        node.Parent = old.Parent;
        if (old.Parent is not { } parent)
            _root = node;
        else if (parent.Left == old)
            parent.Left = node;
        else
            parent.Right = node;
    }

    private Node NewNode() => _spare.TryPop(out Node? node) ? node : new Node();

    private void Recycle(Node node)
    {
        (node.Collider, node.Parent, node.Height) = (null, null, 0);
        _spare.Push(node);
    }

    /// <summary>A leaf has a collider and height 0; a branch has two children.</summary>
    private sealed class Node
    {
        public Envelope Envelope;
        public Collider? Collider;
        public Node? Parent;
        public Node Left = null!;
        public Node Right = null!;
        public int Height;

        public (Node Tall, Node Low) ByHeight => Left.Height >= Right.Height ? (Left, Right) : (Right, Left);

        public void Hold(Node left, Node right)
        {
            (Left, Right) = (left, right);
            left.Parent = right.Parent = this;
            Envelope = left.Envelope.Union(right.Envelope);
            Height = Math.Max(left.Height, right.Height) + 1;
        }
    }
}
