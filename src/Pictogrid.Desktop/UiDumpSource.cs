using Pictogrid.Engine;
using Pictogrid.Engine.Raylib.Testing;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Desktop;

/// <summary>
/// Feeds the UI dump from the engine: every interactive hit area, in window pixels, and the keyboard's focus ring
/// (a node named "KeyboardFocus" under the control that has the focus), so a test can see where the keys are.
/// </summary>
public sealed class UiDumpSource
{
    private readonly EngineHost _engine;
    private readonly UiDumpWriter _writer;
    private const string FocusRingName = Pictogrid.View.Common.Focusable.RingName;

    private readonly List<UiDumpEntry> _entries = [];
    private readonly List<HitArea> _all = [];

    public UiDumpSource(EngineHost engine, UiDumpWriter writer)
    {
        _engine = engine;
        _writer = writer;
    }

    public void Write(RectF window)
    {
        _entries.Clear();
        var viewport = _engine.Viewport.Rect;
        foreach (var area in _engine.Input.GetInteractiveHitAreas())
        {
            Add(area, viewport);
        }

        _all.Clear();
        _engine.Tree.World.GetComponentsInChildren(_all);
        _engine.Tree.Ui.GetComponentsInChildren(_all);
        foreach (var area in _all)
        {
            if (area.Node.Name == FocusRingName && area.Node.ActiveInHierarchy)
            {
                Add(area, viewport);
            }
        }
        _writer.Write(_engine.Time.FrameCount, window, viewport, _entries);
    }

    private void Add(HitArea area, RectF viewport)
    {
        var bounds = area.GetScreenBounds();
        _entries.Add(new UiDumpEntry(area.Node.Name, PathOf(area.Node),
            bounds with { X = bounds.X + viewport.X, Y = bounds.Y + viewport.Y }));
    }

    private static string PathOf(Node node)
    {
        var names = new Stack<string>();
        for (Node? n = node; n is not null; n = n.Parent)
        {
            names.Push(n.Name);
        }

        return UiDumpWriter.PathOf(names);
    }
}
