using System.Collections;
using System.Numerics;
using Host;

/// <summary>
/// Finds the component nearest to a point without testing every one. Items are measured at their transform's
/// current world position whenever needed; the tree shape reflects the positions at the last insertion or
/// rebuild. In 2D mode only x and z count. Besides the tree links, the nodes form one chain in insertion order,
/// which gives enumeration, indexing and rebuilds a stable order. Distances are compared squared.
/// </summary>
public class KdTree<T> : IEnumerable<T> where T : Component
{
    protected KdNode? _root;
    protected KdNode? _last;
    protected int _count;
    protected bool _just2D;
    protected float _LastUpdate = -1f;
    protected KdNode?[]? _open;

    /// <summary>Running average of the nodes visited per nearest search.</summary>
    public float AverageSearchLength { get; protected set; }

    /// <summary>Running average of the depth of the node found.</summary>
    public float AverageSearchDeep { get; protected set; }

    public KdTree(bool just2D = false)
    {
        _just2D = just2D;
    }

    public int Count => _count;

    public bool IsReadOnly => false;

    /// <summary>The item at <paramref name="key"/> in insertion order; a negative key gives the first item.</summary>
    public T this[int key]
    {
        get
        {
            if (key >= _count || _root is null)
                throw new ArgumentOutOfRangeException(nameof(key), key, $"The tree holds {_count} items.");
            var node = _root;
            for (int i = 0; i < key; i++) node = node.next!;
            return node.component;
        }
    }

    public void Add(T item) => _add(new KdNode(item));

    public void AddAll(List<T> items)
    {
        foreach (var item in items) Add(item);
    }

    /// <summary>A new tree in the same mode with the matching items, in insertion order.</summary>
    public KdTree<T> FindAll(Predicate<T> match)
    {
        var tree = new KdTree<T>(_just2D);
        for (var node = _root; node is not null; node = node.next)
            if (match(node.component)) tree.Add(node.component);
        return tree;
    }

    public T? Find(Predicate<T> match)
    {
        for (var node = _root; node is not null; node = node.next)
            if (match(node.component)) return node.component;
        return null;
    }

    public int CountAll(Predicate<T> match)
    {
        int n = 0;
        for (var node = _root; node is not null; node = node.next)
            if (match(node.component)) n++;
        return n;
    }

    /// <summary>Removes the i-th item in insertion order and rebuilds the tree.</summary>
    public void RemoveAt(int i)
    {
        if (i < 0 || i >= _count)
            throw new ArgumentOutOfRangeException(nameof(i), i, $"The tree holds {_count} items.");
        var nodes = new List<KdNode>(_getNodes());
        nodes.RemoveAt(i);
        Rebuild(nodes);
    }

    /// <summary>Removes every matching item and rebuilds the tree.</summary>
    public void RemoveAll(Predicate<T> match)
    {
        var nodes = new List<KdNode>(_getNodes());
        nodes.RemoveAll(n => match(n.component));
        Rebuild(nodes);
    }

    public void Clear()
    {
        _root = null;
        _last = null;
        _count = 0;
    }

    /// <summary>Rebuilds the tree from the current positions, keeping the insertion order and the root.</summary>
    public void UpdatePositions()
    {
        var oldRoot = _root;
        for (var node = _root; node is not null; node = node.next) node._oldRef = node.next;
        _root = null;
        _last = null;
        _count = 0;
        for (var node = oldRoot; node is not null; node = node._oldRef)
        {
            node.next = null;
            _add(node);
        }
    }

    /// <summary>Rebuilds at most <paramref name="rate"/> times a second of game time.</summary>
    public void UpdatePositions(float rate)
    {
        float now = Clock.TimeSinceSceneLoad;
        if (now - _LastUpdate < 1f / rate) return;
        _LastUpdate = now;
        UpdatePositions();
    }

    public T? FindClosest(Vector3 position) => _findClosest(position);

    /// <summary>A new list of the items the nearest search visited, in visiting order.</summary>
    public IEnumerable<T> FindClose(Vector3 position)
    {
        var visited = new List<T>();
        _findClosest(position, visited);
        return visited;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var node = _root; node is not null; node = node.next) yield return node.component;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public List<T> ToList()
    {
        var list = new List<T>(_count);
        for (var node = _root; node is not null; node = node.next) list.Add(node.component);
        return list;
    }

    protected void _add(KdNode newNode)
    {
        _count++;
        newNode.left = null;
        newNode.right = null;
        newNode.level = 0;
        var parent = _findParent(newNode.component.Transform.Position);
        if (_last is not null) _last.next = newNode;
        _last = newNode;
        if (parent is null)
        {
            _root = newNode;
            return;
        }
        newNode.level = parent.level + 1;
        if (_getSplitValue(parent.level, newNode.component.Transform.Position) < _getSplitValue(parent))
            parent.left = newNode;
        else
            parent.right = newNode;
    }

    protected KdNode? _findParent(Vector3 position)
    {
        KdNode? parent = null;
        var node = _root;
        while (node is not null)
        {
            parent = node;
            node = _getSplitValue(node.level, position) < _getSplitValue(node) ? node.left : node.right;
        }
        return parent;
    }

    /// <summary>Breadth-first nearest search. Allocates nothing once the queue has reached the tree's size.</summary>
    protected T? _findClosest(Vector3 position, List<T>? traversed = null)
    {
        if (_root is null) return null;
        if (_open is null || _open.Length < _count) _open = new KdNode?[_count];
        Array.Clear(_open);

        float best = float.MaxValue;
        KdNode? bestNode = null;
        _open[0] = _root;
        int read = 0, write = 1, visited = 0;
        while (read < _open.Length && _open[read] is { } node)
        {
            read++;
            visited++;
            traversed?.Add(node.component);

            var at = node.component.Transform.Position;
            float d = _distance(position, at);
            if (d < best)
            {
                best = d;
                bestNode = node;
            }

            float s = _getSplitValue(node.level, at);
            float p = _getSplitValue(node.level, position);
            KdNode? near, far;
            if (p < s) { near = node.left; far = node.right; }
            else { near = node.right; far = node.left; }

            if (near is not null && write < _open.Length) _open[write++] = near;
            if ((s - p) * (s - p) < best && far is not null && write < _open.Length) _open[write++] = far;
        }

        AverageSearchLength = (visited + 99f * AverageSearchLength) / 100f;
        AverageSearchDeep = (bestNode!.level + 99f * AverageSearchDeep) / 100f;
        return bestNode.component;
    }

    /// <summary>The nodes in insertion order.</summary>
    protected IEnumerable<KdNode> _getNodes()
    {
        for (var node = _root; node is not null; node = node.next) yield return node;
    }

    protected float _distance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z;
        return _just2D ? dx * dx + dz * dz : dx * dx + dy * dy + dz * dz;
    }

    protected float _getSplitValue(int level, Vector3 position)
    {
        if (_just2D) return level % 2 == 0 ? position.X : position.Z;
        return (level % 3) switch
        {
            0 => position.X,
            1 => position.Y,
            _ => position.Z,
        };
    }

    protected float _getSplitValue(KdNode node) => _getSplitValue(node.level, node.component.Transform.Position);

    private void Rebuild(List<KdNode> nodes)
    {
        _root = null;
        _last = null;
        _count = 0;
        foreach (var node in nodes)
        {
            node.next = null;
            node._oldRef = null;
        }
        foreach (var node in nodes) _add(node);
    }

    /// <summary>A tree node, which is also a link of the insertion chain.</summary>
    protected class KdNode
    {
        internal T component;
        internal int level;
        internal KdNode? left;
        internal KdNode? right;
        internal KdNode? next;
        internal KdNode? _oldRef;

        internal KdNode(T component) => this.component = component;
    }
}
