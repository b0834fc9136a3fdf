using Pictogrid.Engine.Timing;

namespace Pictogrid.Engine.Scene;

/// <summary>
/// A piece of behaviour or looks attached to one <see cref="Scene.Node"/>. The hooks run on the
/// main thread; structural tree changes made inside them take effect when the current walk ends.
/// </summary>
public abstract class Component
{
    private Node? _node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    public bool IsAttached => _node != null;

    /// <summary>A disabled component is neither drawn, hit nor updated.</summary>
    public bool Enabled { get; set; } = true;

    internal void Attach(Node node) => _node = node;

    internal void Detach() => _node = null;

    /// <summary>The node entered the tree (parents before children).</summary>
    protected internal virtual void OnEnterTree()
    {
    }

    /// <summary>The node and all its children are in the tree (children before parents); once per component.</summary>
    protected internal virtual void OnReady()
    {
    }

    /// <summary>The node is leaving the tree (children before parents).</summary>
    protected internal virtual void OnExitTree()
    {
    }

    /// <summary>Once a frame while enabled and the node is active in the tree.</summary>
    protected internal virtual void OnUpdate(FrameClock clock)
    {
    }

    /// <summary>The node was destroyed, or this component removed from it.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    internal bool ReadyDone { get; set; }
}
