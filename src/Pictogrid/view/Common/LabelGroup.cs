using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;

namespace Pictogrid.View.Common;

/// <summary>
/// Labels that are read together, such as the captions of a row of buttons, shown at one font size: the
/// largest at which each of them fits its own box. Each shrinks from its own largest size, so a long word in one
/// language makes the whole row a little smaller rather than one caption much smaller than its neighbours.
/// </summary>
public sealed class LabelGroup
{
    private readonly IFontMetrics _metrics;
    private readonly List<(Label Label, float Largest)> _labels = [];

    public LabelGroup(IFontMetrics metrics)
    {
        _metrics = metrics;
    }

    /// <summary>The size the group last settled on.</summary>
    public float FontSize { get; private set; }

    public Label Add(Label label)
    {
        _labels.Add((label, label.MaxFontSize > 0f ? label.MaxFontSize : label.FontSize));
        return label;
    }

    /// <summary>Lays every label out at its own largest size, then gives them all the smallest size any needed.</summary>
    public void Fit()
    {
        var size = float.MaxValue;
        foreach (var (label, largest) in _labels)
        {
            label.MaxFontSize = largest;
            if (label.Text.Length > 0)
            {
                size = MathF.Min(size, label.GetLayout(_metrics).FontSize);
            }
        }
        if (size == float.MaxValue)
        {
            return;
        }

        FontSize = size;
        foreach (var (label, _) in _labels)
        {
            label.MaxFontSize = size;
        }
    }
}
