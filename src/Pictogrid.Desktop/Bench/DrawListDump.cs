using System.Globalization;
using System.Text;
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Desktop.Bench;

/// <summary>
/// Writes a frame's draw list as tab-separated lines (kind, rectangle, turn, colour, corner radius, the
/// triangles it became and the pixels they cover, text or mesh size), to see what a timed frame draws and
/// where its pixels go.
/// </summary>
public static class DrawListDump
{
    public static void Write(DrawList list, IReadOnlyList<(int Triangles, double Pixels)> costs, string path)
    {
        var index = 0;
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendLine(culture, $"viewport\t{list.Viewport}\tclear {list.ClearColor}\tmargin {list.MarginColor}");
        foreach (ref readonly var c in list.Commands)
        {
            var (triangles, pixels) = index < costs.Count ? costs[index] : (0, 0);
            index++;
            var r = c.Rect;
            var what = c.Kind switch
            {
                DrawKind.Text => c.Text + " @" + c.FontSize.ToString("F1", culture),
                DrawKind.Triangles => (c.VertexCount / 3).ToString(culture) + " triangles",
                DrawKind.Texture => $"{c.Texture?.Width}x{c.Texture?.Height} {c.Source}",
                _ => "",
            };
            text.AppendLine(culture,
                $"{c.Kind}\t{r.X:F1}\t{r.Y:F1}\t{r.Width:F1}\t{r.Height:F1}\t{c.Rotation:F1}\t{c.Color}\t{c.CornerRadius:F1}\t{triangles}\t{pixels:F0}\t{what}");
        }
        File.WriteAllText(path, text.ToString());
    }
}
