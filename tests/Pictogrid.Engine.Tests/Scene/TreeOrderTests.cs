/*
 * Checks the order of node callbacks and the rules for changing the tree. Recorder components
 * write their callbacks to a list shared by the nodes of a test, and the expected list is compared
 * with it after nodes are attached to a host root, moved, updated or destroyed. The last two tests
 * need no host, since sibling order, searching and the refusal of bad parents also work on a
 * detached tree.
 */
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Engine.Tests.Scene;

public class TreeOrderTests
{
    /// <summary>
    /// The entry is logged before onUpdate runs, so whatever the callback triggers appears after
    /// the node's own "update" line.
    /// </summary>
    private sealed class Recorder(List<string> log, Action<Node>? onUpdate = null) : Component
    {
        protected internal override void OnEnterTree() => log.Add("enter " + Node.Name);

        protected internal override void OnReady() => log.Add("ready " + Node.Name);

        protected internal override void OnExitTree() => log.Add("exit " + Node.Name);

        protected internal override void OnUpdate(FrameClock clock)
        {
            log.Add("update " + Node.Name);
            onUpdate?.Invoke(Node);
        }
    }

    /// <summary>
    /// The node is returned detached. Its callbacks start only when it, or an ancestor, is added
    /// under a root of the host.
    /// </summary>
    private static Node Make(string name, List<string> log, Action<Node>? onUpdate = null)
    {
        var node = new Node(name);
        node.AddComponent(new Recorder(log, onUpdate));
        return node;
    }

    [Fact]
    public void EnterIsTopDownReadyBottomUpExitChildrenFirst()
    {
        var log = new List<string>();
        var t = new TestHost();
        var a = Make("a", log);
        var b = a.AddChild(Make("b", log));
        b.AddChild(Make("c", log));
        a.AddChild(Make("d", log));

        t.Host.Ui.AddChild(a);
        Assert.Equal(
            ["enter a", "enter b", "enter c", "enter d", "ready c", "ready b", "ready d", "ready a"],
            log);

        log.Clear();
        a.Destroy();
        // Exit is the exact reverse of enter: later siblings leave first, and each node leaves
        // after its children.
        Assert.Equal(["exit d", "exit c", "exit b", "exit a"], log);
        Assert.True(b.IsDestroyed);
        Assert.False(b.IsInsideTree);
    }

    [Fact]
    public void ReadyRunsOnceAcrossReparenting()
    {
        var log = new List<string>();
        var t = new TestHost();
        var a = Make("a", log);
        t.Host.Ui.AddChild(a);
        // Adding a node that already has a parent moves it. It exits the UI tree and enters the
        // world tree, but is not made ready again.
        t.Host.World.AddChild(a);
        Assert.Equal(["enter a", "ready a", "exit a", "enter a"], log);
        Assert.Equal(RootSpace.World, a.Space);
    }

    [Fact]
    public void StructuralChangesDuringUpdateWaitForTheWalkToEnd()
    {
        var log = new List<string>();
        var t = new TestHost();
        var parent = t.Host.Ui.AddChild("parent");
        Node? added = null;
        var first = Make("first", log, n =>
        {
            // The callback runs on each update of "first", so this guard limits the changes to one
            // round.
            if (added != null)
            {
                return;
            }

            added = Make("added", log);
            n.Parent!.AddChild(added);
            // Not applied yet: the walk over the parent's children is still going.
            Assert.Null(added.Parent);
            n.Parent.FindChild("second")!.Destroy();
            Assert.False(n.Parent.FindChild("second")!.IsDestroyed);
            // This is queued behind the add and the destroy. The children go from first, second,
            // added to first, added, and then to added, first, because the front is the end of the
            // list.
            n.MoveToFront();
        });
        parent.AddChild(first);
        parent.AddChild(Make("second", log));
        // Drops the enter and ready entries from attaching, so that the log holds just the frame.
        log.Clear();

        t.Frame();

        // "second" still got its update; the changes came after the walk, in the order asked.
        Assert.Equal(["update first", "update second", "enter added", "ready added", "exit second"], log);
        Assert.Equal(["added", "first"], parent.Children.Select(c => c.Name));
    }

    [Fact]
    public void SiblingOrderAndFindIncludeInactiveNodes()
    {
        var root = new Node("root");
        var a = root.AddChild("a");
        var b = root.AddChild("b");
        var c = root.AddChild("c");
        var deep = b.AddChild("deep");
        deep.AddComponent<Sprite>();
        b.Active = false;

        // The order a, b, c becomes b, c, a here, and c, b, a after the next line.
        a.MoveToFront();
        c.SiblingIndex = 0;
        Assert.Equal(["c", "b", "a"], root.Children.Select(n => n.Name));

        // Find looks through deeper levels, while FindChild looks only at direct children. The
        // inactive parent does not hide the node from either search or from
        // GetComponentInChildren.
        Assert.Same(deep, root.Find("deep"));
        Assert.Null(root.FindChild("deep"));
        Assert.NotNull(root.GetComponentInChildren<Sprite>());
        Assert.False(deep.ActiveInHierarchy);
    }

    [Fact]
    public void CyclesAndDestroyedNodesAreRefused()
    {
        var a = new Node("a");
        var b = a.AddChild("b");
        // Node b is already below a, so this would close a loop. Adding a node to itself is
        // refused for the same reason.
        Assert.Throws<InvalidOperationException>(() => b.AddChild(a));
        Assert.Throws<InvalidOperationException>(() => b.AddChild(b));
        b.Destroy();
        Assert.Throws<InvalidOperationException>(() => a.AddChild(b));
        // No walk is running here, so Destroy has already taken b out of its parent, and the
        // refused add has not put it back.
        Assert.Empty(a.Children);
    }
}
