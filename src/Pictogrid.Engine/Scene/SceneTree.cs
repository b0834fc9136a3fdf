using System.Numerics;
using Pictogrid.Engine.Timing;

namespace Pictogrid.Engine.Scene;

/// <summary>
/// The two roots and the rules for changing them: structural changes asked for while a walk is in
/// progress are queued and applied, in order, when the outermost walk ends.
/// </summary>
public sealed class SceneTree
{
    private readonly Queue<Action> _deferred = new();
    private int _walkDepth;
    private bool _flushing;
    private Matrix3x2 _worldToScreen = Matrix3x2.Identity;
    private Matrix3x2 _uiToScreen = Matrix3x2.Identity;

    public SceneTree(FrameClock clock)
    {
        Clock = clock;
        World = new Node("World", this, RootSpace.World);
        Ui = new Node("UI", this, RootSpace.Ui);
    }

    /// <summary>World units, y up, drawn first through the camera.</summary>
    public Node World { get; }

    /// <summary>UI design pixels, y down, drawn over the world.</summary>
    public Node Ui { get; }

    public FrameClock Clock { get; }

    public bool IsWalking => _walkDepth > 0;

    internal Action<string, Exception>? ErrorHandler { get; set; }

    public Matrix3x2 RootToScreen(RootSpace space) => space switch
    {
        RootSpace.World => _worldToScreen,
        RootSpace.Ui => _uiToScreen,
        _ => Matrix3x2.Identity,
    };

    internal void SetRootTransforms(Matrix3x2 worldToScreen, Matrix3x2 uiToScreen)
    {
        _worldToScreen = worldToScreen;
        _uiToScreen = uiToScreen;
    }

    internal void BeginWalk() => _walkDepth++;

    internal void EndWalk()
    {
        if (--_walkDepth > 0 || _flushing)
        {
            return;
        }

        _flushing = true;
        try
        {
            while (_deferred.Count > 0)
            {
                _deferred.Dequeue()();
            }
        }
        finally
        {
            _flushing = false;
        }
    }

    internal void Defer(Action action) => _deferred.Enqueue(action);

    /// <summary>Runs every enabled component of every active node once, parents first.</summary>
    internal void Update()
    {
        BeginWalk();
        try
        {
            UpdateNode(World);
            UpdateNode(Ui);
        }
        finally
        {
            EndWalk();
        }
    }

    private void UpdateNode(Node node)
    {
        if (!node.Active || node.IsDestroyed)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].Enabled)
            {
                continue;
            }

            try
            {
                components[i].OnUpdate(Clock);
            }
            catch (Exception e) when (ErrorHandler != null)
            {
                ErrorHandler("update of " + node.Name, e);
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            UpdateNode(children[i]);
        }
    }
}
