using Pictogrid.Engine;
using Pictogrid.Engine.Raylib.Testing;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Desktop;

/// <summary>Feeds the UI dump from the engine: every interactive hit area, in window pixels.</summary>
public sealed class UiDumpSource
{
    private readonly EngineHost _engine;
    private readonly UiDumpWriter _writer;
    private readonly List<UiDumpEntry> _entries = [];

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
            var bounds = area.GetScreenBounds();
            _entries.Add(new UiDumpEntry(area.Node.Name, PathOf(area.Node),
                bounds with { X = bounds.X + viewport.X, Y = bounds.Y + viewport.Y }));
        }
        _writer.Write(_engine.Time.FrameCount, window, viewport, _entries);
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
