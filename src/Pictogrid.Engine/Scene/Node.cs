using System.Numerics;

namespace Pictogrid.Engine.Scene;

/// <summary>
/// A named node of the retained tree: a transform, an active flag, ordered children and components.
/// Later children draw over earlier ones and get input first. While the tree is being walked (update,
/// tree notifications) adding, removing, reordering and destroying nodes in it is deferred to the end
/// of the walk, in the order asked.
/// </summary>
public class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Node? _parent;
    private bool _readyDone;

    public Node(string name = "Node")
    {
        Name = name;
    }

    internal Node(string name, SceneTree tree, RootSpace space)
        : this(name)
    {
        Tree = tree;
        Space = space;
        IsRoot = true;
        _readyDone = true;
    }

    public string Name { get; set; }

    public Node? Parent => _parent;

    public IReadOnlyList<Node> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Position in the parent's space.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees, counter-clockwise in the world (y up), so clockwise on the UI (y down).</summary>
    public float Rotation { get; set; }

    /// <summary>An inactive node and its subtree are not updated, drawn or hit, but can still be found.</summary>
    public bool Active { get; set; } = true;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n._parent)
            {
                if (!n.Active)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The tree this node is in, or null while it is detached.</summary>
    public SceneTree? Tree { get; private set; }

    public bool IsInsideTree => Tree != null;

    public bool IsDestroyed { get; private set; }

    public bool IsRoot { get; }

    /// <summary>The root this node hangs under, which fixes the meaning of its units.</summary>
    public RootSpace Space { get; private set; }

    /// <summary>Raised once when the node is destroyed, after its children.</summary>
    public event Action<Node>? Destroyed;

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? 0;
        set => SetSiblingIndex(value);
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(Scale)
        * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(Position);

    /// <summary>From this node's space to its root's space (world units or UI design pixels).</summary>
    public Matrix3x2 RootMatrix
    {
        get
        {
            var m = Matrix3x2.Identity;
            for (var n = this; n != null && !n.IsRoot; n = n._parent)
            {
                m *= n.LocalMatrix;
            }

            return m;
        }
    }

    /// <summary>From this node's space to viewport pixels; only meaningful inside the tree.</summary>
    public Matrix3x2 ScreenMatrix => RootMatrix * (Tree?.RootToScreen(Space) ?? Matrix3x2.Identity);

    /// <summary>Position in the root's space.</summary>
    public Vector2 GlobalPosition
    {
        get => Vector2.Transform(Vector2.Zero, RootMatrix);
        set
        {
            if (_parent == null || _parent.IsRoot)
            {
                Position = value;
                return;
            }
            Matrix3x2.Invert(_parent.RootMatrix, out var inverse);
            Position = Vector2.Transform(value, inverse);
        }
    }

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, ScreenMatrix);

    /// <summary>A viewport pixel in this node's space; NaN when the node is scaled to nothing.</summary>
    public Vector2 FromScreen(Vector2 screen) =>
        Matrix3x2.Invert(ScreenMatrix, out var inverse)
            ? Vector2.Transform(screen, inverse)
            : new Vector2(float.NaN, float.NaN);

    /// <summary>Adds <paramref name="child"/> as the last (topmost) child, taking it from any old parent.</summary>
    public Node AddChild(Node child) => InsertChild(int.MaxValue, child);

    /// <summary>Adds a new empty node with the given name and returns it.</summary>
    public Node AddChild(string name) => AddChild(new Node(name));

    public Node InsertChild(int index, Node child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.IsRoot)
        {
            throw new InvalidOperationException("a root cannot be added to another node");
        }

        for (var n = this; n != null; n = n._parent)
        {
            if (n == child)
            {
                throw new InvalidOperationException($"adding '{child.Name}' under '{Name}' would make a cycle");
            }
        }
        if (IsDestroyed || child.IsDestroyed)
        {
            throw new InvalidOperationException("a destroyed node cannot be attached");
        }

        if (DeferIfWalking(child, () =>
            {
                if (!IsDestroyed && !child.IsDestroyed)
                {
                    InsertChild(index, child);
                }
            }))
        {
            return child;
        }

        child._parent?.DetachNow(child);
        child._parent = this;
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
        if (Tree != null)
        {
            child.EnterTree(Tree, Space);
        }

        return child;
    }

    /// <summary>Detaches <paramref name="child"/> from this node; it keeps its own children and components.</summary>
    public void RemoveChild(Node child)
    {
        if (child._parent != this)
        {
            throw new InvalidOperationException($"'{child.Name}' is not a child of '{Name}'");
        }

        if (DeferIfWalking(child, () =>
            {
                if (child._parent == this)
                {
                    DetachNow(child);
                }
            }))
        {
            return;
        }

        DetachNow(child);
    }

    /// <summary>Moves this node under <paramref name="parent"/> (null detaches it).</summary>
    public void SetParent(Node? parent)
    {
        if (parent != null)
        {
            parent.AddChild(this);
        }
        else
        {
            _parent?.RemoveChild(this);
        }
    }

    public void SetSiblingIndex(int index)
    {
        var parent = _parent;
        if (parent == null)
        {
            return;
        }

        if (DeferIfWalking(this, () => SetSiblingIndex(index)))
        {
            return;
        }

        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    /// <summary>Makes this the last child: drawn over its siblings and hit before them.</summary>
    public void MoveToFront() => SetSiblingIndex(int.MaxValue);

    public void MoveToBack() => SetSiblingIndex(0);

    /// <summary>Takes the node out of the tree for good, with its subtree and components.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (IsRoot)
        {
            throw new InvalidOperationException("a root cannot be destroyed");
        }

        if (DeferIfWalking(this, Destroy))
        {
            return;
        }

        _parent?.DetachNow(this);
        MarkDestroyed();
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException("a destroyed node cannot take components");
        }

        component.Attach(this);
        _components.Add(component);
        if (Tree != null)
        {
            Tree.BeginWalk();
            try
            {
                component.OnEnterTree();
                if (_readyDone)
                {
                    RunReady(component);
                }
            }
            finally
            {
                Tree.EndWalk();
            }
        }
        return component;
    }

    public void RemoveComponent(Component component)
    {
        if (!_components.Contains(component))
        {
            return;
        }

        if (DeferIfWalking(this, () => RemoveComponent(component)))
        {
            return;
        }

        _components.Remove(component);
        if (Tree != null)
        {
            component.OnExitTree();
        }

        component.OnDestroy();
        component.Detach();
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this node or below it, inactive nodes included.</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this node and below it, in tree order, inactive nodes included.</summary>
    public List<T> GetComponentsInChildren<T>(List<T>? into = null)
        where T : class
    {
        into ??= new List<T>();
        foreach (var c in _components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(into);
        }

        return into;
    }

    /// <summary>The first descendant with this name, depth first, inactive nodes included.</summary>
    public Node? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var found = child.Find(name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A direct child with this name.</summary>
    public Node? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    public override string ToString() => Name;

    private bool DeferIfWalking(Node other, Action action)
    {
        var tree = Tree ?? other.Tree;
        if (tree == null || !tree.IsWalking)
        {
            return false;
        }

        tree.Defer(action);
        return true;
    }

    private void DetachNow(Node child)
    {
        if (child.Tree != null)
        {
            child.ExitTree();
        }

        _children.Remove(child);
        child._parent = null;
    }

    private void EnterTree(SceneTree tree, RootSpace space)
    {
        tree.BeginWalk();
        try
        {
            PropagateEnter(tree, space);
            PropagateReady();
        }
        finally
        {
            tree.EndWalk();
        }
    }

    private void PropagateEnter(SceneTree tree, RootSpace space)
    {
        Tree = tree;
        Space = space;
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].OnEnterTree();
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].PropagateEnter(tree, space);
        }
    }

    private void PropagateReady()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].PropagateReady();
        }

        _readyDone = true;
        for (var i = 0; i < _components.Count; i++)
        {
            RunReady(_components[i]);
        }
    }

    private static void RunReady(Component component)
    {
        if (component.ReadyDone)
        {
            return;
        }

        component.ReadyDone = true;
        component.OnReady();
    }

    private void ExitTree()
    {
        var tree = Tree!;
        tree.BeginWalk();
        try
        {
            PropagateExit();
        }
        finally
        {
            tree.EndWalk();
        }
    }

    private void PropagateExit()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].PropagateExit();
        }

        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].OnExitTree();
        }

        Tree = null;
        Space = RootSpace.None;
    }

    private void MarkDestroyed()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].MarkDestroyed();
        }

        IsDestroyed = true;
        foreach (var c in _components)
        {
            c.OnDestroy();
        }

        Destroyed?.Invoke(this);
    }
}
