using System.Text.Json;

namespace Pictogrid.EndToEnd.Tests.Harness;

/// <summary>
/// One frame of the game's --ui-dump file: the window's place on the screen and every active node that
/// has a hit area, with its rectangle in window pixels.
/// </summary>
public sealed class UiDump
{
    private UiDump(long frame, UiRect window, UiRect viewport, IReadOnlyList<UiNode> nodes)
    {
        Frame = frame;
        Window = window;
        Viewport = viewport;
        Nodes = nodes;
    }

    public long Frame { get; }

    /// <summary>The window's client area in screen pixels.</summary>
    public UiRect Window { get; }

    /// <summary>The part of the window the game draws into, in window pixels.</summary>
    public UiRect Viewport { get; }

    public IReadOnlyList<UiNode> Nodes { get; }

    public UiNode? Find(string name) => Nodes.FirstOrDefault(n => n.Name == name);

    public UiNode Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"no node {name} in frame {Frame}; nodes: {string.Join(", ", Nodes.Select(n => n.Name).Take(40))}");

    /// <summary>A window rectangle moved to where it is on the screen, for xdotool and screenshots of the root.</summary>
    public UiRect ToScreen(UiRect rect) => rect.Offset(Window.X, Window.Y);

    /// <summary>The dump as it is now, or null while the game has not written one.</summary>
    public static UiDump? TryRead(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Waits for a dump that satisfies the condition (a later frame, a node that appeared, …) and returns it;
    /// <paramref name="giveUp"/> ends the wait early (the game died) with the last dump seen, or null.</summary>
    public static UiDump? WaitFor(string path, Func<UiDump, bool> condition, TimeSpan timeout, Func<bool>? giveUp = null)
    {
        var deadline = DateTime.UtcNow + timeout;
        UiDump? last = null;
        while (DateTime.UtcNow < deadline && giveUp?.Invoke() != true)
        {
            last = TryRead(path) ?? last;
            if (last is not null && condition(last))
            {
                return last;
            }

            Thread.Sleep(50);
        }
        return null;
    }

    public static UiDump Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var nodes = new List<UiNode>();
        foreach (var node in root.GetProperty("nodes").EnumerateArray())
        {
            nodes.Add(new UiNode(node.GetProperty("name").GetString() ?? "", node.GetProperty("path").GetString() ?? "", ReadRect(node)));
        }

        return new UiDump(root.GetProperty("frame").GetInt64(), ReadRect(root.GetProperty("window")),
            ReadRect(root.GetProperty("viewport")), nodes);
    }

    private static UiRect ReadRect(JsonElement e) => new(
        e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(),
        e.GetProperty("width").GetSingle(), e.GetProperty("height").GetSingle());
}
