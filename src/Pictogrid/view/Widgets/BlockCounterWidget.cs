using System.Globalization;
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.View.Widgets;

/// <summary>
/// Filled cells against the picture's filled cells (classic rules). More filled than the picture has is
/// certainly wrong, so a warning then pulses under the counter.
/// </summary>
public sealed class BlockCounterWidget
{
    private readonly Label _textCounter;
    private readonly Label _warningText;
    private readonly Mesh _icon;

    public BlockCounterWidget(Node parent, ITextSource texts)
    {
        Root = Ui.Node(parent, "BlockCounterWidget");
        _icon = Icon.Create(Root, IconKind.Fill, 56f, new Vector2(-110f, 0f));
        _textCounter = Ui.Text(Root, "Counter", new Vector2(40f, 0f), new Vector2(260f, 90f), 64f, Color.Black);
        _warningText = Ui.Text(Root, "Warning", new Vector2(0f, 80f), new Vector2(700f, 60f), 40f, Color.Black);
        _warningText.Localize(texts.GetString, "counter_too_many");
        _warningText.Node.Active = false;
    }

    public Node Root { get; }

    public Label TextCounter => _textCounter;

    public Label WarningText => _warningText;

    public void SetCount(int current, int max)
    {
        _textCounter.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max);
        _warningText.Node.Active = current > max;
    }

    /// <summary>Once a frame: the warning pulses with scale 1 + 0.1 sin(πt), t in seconds since start.</summary>
    public void Animate(double seconds)
    {
        if (_warningText.Node.Active)
        {
            _warningText.Node.Scale = new Vector2(1f + (0.1f * MathF.Sin(MathF.PI * (float)seconds)));
        }
    }

    public void Show(bool isVisible) => Root.Active = isVisible;

    public void ApplyTheme(UiTheme theme)
    {
        _icon.Color = theme.Ink;
        _textCounter.Color = theme.Ink;
        _warningText.Color = theme.Danger;
    }
}
