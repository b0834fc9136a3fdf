using System.Text.Json;

namespace Pictogrid.Engine.Raylib.Testing;

/// <summary>
/// Writes, every frame, which touchable nodes are where, so an outside test can find a control by name and
/// click it. The file is replaced whole each time: a reader never sees half a frame.
/// </summary>
public sealed class UiDumpWriter
{
    private readonly string _path;
    private readonly string _temp;
    private readonly MemoryStream _buffer = new();

    public UiDumpWriter(string path)
    {
        _path = Path.GetFullPath(path);
        _temp = _path + ".tmp";
        var directory = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
    }

    public string FilePath => _path;

    /// <param name="window">The window's client area on the desktop.</param>
    /// <param name="viewport">The viewport in window pixels.</param>
    public void Write(long frame, RectF window, RectF viewport, IEnumerable<UiDumpEntry> nodes)
    {
        _buffer.SetLength(0);
        using (var json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", frame);
            WriteRect(json, "window", window);
            WriteRect(json, "viewport", viewport);
            json.WriteStartArray("nodes");
            foreach (var node in nodes)
            {
                json.WriteStartObject();
                json.WriteString("name", node.Name);
                json.WriteString("path", node.Path);
                WriteRectFields(json, node.Rect);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        using (var file = new FileStream(_temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            _buffer.WriteTo(file);
        }

        File.Move(_temp, _path, overwrite: true);
    }

    /// <summary>The names from the root down to a node, joined with '/'.</summary>
    public static string PathOf(IEnumerable<string> namesFromRoot) => string.Join('/', namesFromRoot);

    private static void WriteRect(Utf8JsonWriter json, string name, RectF rect)
    {
        json.WriteStartObject(name);
        WriteRectFields(json, rect);
        json.WriteEndObject();
    }

    private static void WriteRectFields(Utf8JsonWriter json, RectF rect)
    {
        json.WriteNumber("x", Round(rect.X));
        json.WriteNumber("y", Round(rect.Y));
        json.WriteNumber("width", Round(rect.Width));
        json.WriteNumber("height", Round(rect.Height));
    }

    private static double Round(float value) => Math.Round(value, 2);
}
