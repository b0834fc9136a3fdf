using System.Globalization;
using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Calendar;

/// <summary>
/// One day of the month grid: a rounded cell with the day's number, or the day's picture once it is solved, and a
/// ring around it while it is the chosen day. Only playable and solved days take a press.
/// </summary>
public sealed class CalendarGridElement : Component
{
    private CalendarGridStyle _style = CalendarGridStyle.For(UiTheme.Light);
    private Action<CalendarGridElement> _onClick = _ => { };
    private Sprite _body = null!;
    private Sprite _ring = null!;
    private Sprite _gap = null!;
    private Label _number = null!;
    private bool _iconShown;

    /// <summary>The day's picture, drawn one texel per whole number of screen pixels.</summary>
    public Sprite icon { get; private set; } = null!;

    public Label number => _number;

    /// <summary>The ring shown only while the cell is the chosen one.</summary>
    public Node selected { get; private set; } = null!;

    /// <summary>A frame around a chosen day's picture.</summary>
    public Sprite frame { get; private set; } = null!;

    public HitArea Hit { get; private set; } = null!;

    public ElementType Type { get; private set; } = ElementType.Disabled;

    public DateTime Date { get; private set; }

    public string? LevelName { get; private set; }

    public int LevelSize { get; private set; }

    /// <summary>True when the cell shows a picture it drew at random (its day had no picture of its own).</summary>
    public bool IsRandomPicture { get; private set; }

    public bool IsIconShown => _iconShown && icon.Node.Active;

    /// <summary>The cell's side in design pixels.</summary>
    public float Side { get; private set; } = 120f;

    public static CalendarGridElement Create(Node parent, string name)
    {
        var node = parent.AddChild(name);
        var cell = node.AddComponent(new CalendarGridElement());
        cell.selected = Ui.Node(node, "Selected");
        cell._ring = Ui.Box(cell.selected, "Ring", Vector2.Zero, Vector2.One, Color.White);
        cell._gap = Ui.Box(cell.selected, "Gap", Vector2.Zero, Vector2.One, Color.White);
        cell._body = Ui.Box(node, "Body", Vector2.Zero, Vector2.One, Color.White);
        cell.frame = Ui.Box(node, "Frame", Vector2.Zero, Vector2.One, Color.White);
        cell.icon = node.AddChild("Icon").AddComponent(new Sprite());
        cell._number = Ui.Text(node, "Number", Vector2.Zero, new Vector2(100f, 70f), 50f, Color.Black);
        cell.Hit = node.AddComponent(new HitArea());
        cell.Hit.Clicked += _ => cell.OnClick();
        node.AddComponent(new Focusable(cell.OnClick));
        cell.ChangeType(ElementType.Disabled);
        return cell;
    }

    public void AddOnClickListener(Action<CalendarGridElement> handler) => _onClick = handler;

    /// <summary>Takes the day and the picture that belongs to it.</summary>
    public void Init(DateTime date, string? levelName, int levelSize, bool isRandom)
    {
        Date = date;
        LevelName = levelName;
        LevelSize = levelSize;
        IsRandomPicture = isRandom;
    }

    /// <summary>Forgets the day's picture (the cell is laid out afresh for another month).</summary>
    public void Clear()
    {
        LevelName = null;
        LevelSize = 0;
        IsRandomPicture = false;
        icon.Texture = null;
    }

    public void SetNumber(int n) => _number.Text = n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts <paramref name="texture"/> on the icon (none leaves the cell with its number).</summary>
    public void LoadSprite(Texture? texture)
    {
        icon.Texture = texture;
        Refresh();
    }

    public void ShowIcon(bool show)
    {
        _iconShown = show;
        Refresh();
    }

    public void ChangeType(ElementType type)
    {
        Type = type;
        // The keys go round the days that can be played; blank slots and days to come are left out.
        if (Node.GetComponent<Focusable>() is { } key)
        {
            key.Skip = type is not (ElementType.Active or ElementType.Completed or ElementType.Selected);
        }

        Refresh();
    }

    public void ApplyStyle(CalendarGridStyle style)
    {
        _style = style;
        Refresh();
    }

    /// <summary>Sizes the cell to <paramref name="side"/> and its picture to <paramref name="iconSide"/> (both design pixels).</summary>
    public void Layout(float side, float iconSide, float pixel)
    {
        Side = side;
        var radius = side * 0.18f;
        _body.Size = new Vector2(side);
        _body.CornerRadius = radius;
        var ring = MathF.Max(3f * pixel, MathF.Round(side * 0.05f / pixel) * pixel);
        _gap.Size = new Vector2(side + (2f * ring));
        _gap.CornerRadius = radius + ring;
        _ring.Size = new Vector2(side + (4f * ring));
        _ring.CornerRadius = radius + (2f * ring);
        icon.Size = new Vector2(iconSide);
        frame.Size = new Vector2(iconSide + (2f * ring));
        frame.CornerRadius = ring;
        _number.Size = new Vector2(side, side * 0.6f);
        _number.FontSize = side * 0.42f;
        Hit.Size = new Vector2(side);
    }

    /// <summary>The page's colour under the ring, so the ring stands apart from the cell.</summary>
    public void SetPageColor(Color background) => _gap.Color = background;

    public void OnClick()
    {
        if (Type is not (ElementType.Active or ElementType.Completed))
        {
            return;
        }

        _onClick(this);
        ChangeType(ElementType.Selected);
    }

    private void Refresh()
    {
        if (icon is null)
        {
            return;
        }

        var shown = Type != ElementType.Disabled;
        var withIcon = shown && _iconShown && icon.Texture is not null && Type != ElementType.Future;
        var isSelected = Type == ElementType.Selected;
        _body.Node.Active = shown;
        selected.Active = isSelected;
        _ring.Color = _style.ring;
        icon.Node.Active = withIcon;
        frame.Node.Active = isSelected && withIcon;
        frame.Color = _style.ring;
        _number.Node.Active = shown && !withIcon;
        _body.Color = Type switch
        {
            ElementType.Selected => withIcon ? _style.cell : _style.cellSelected,
            ElementType.Future or ElementType.Last => _style.cellInactive,
            _ => _style.cell,
        };
        _number.Color = Type switch
        {
            ElementType.Selected => _style.numberSelectedColor,
            ElementType.Future => _style.numberInactiveColor,
            _ => _style.numberDefaultColor,
        };
    }
}
