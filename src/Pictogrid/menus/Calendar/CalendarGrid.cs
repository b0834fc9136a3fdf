using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Calendar;

/// <summary>
/// One month as day cells in weeks from Monday, under a row of weekday names: which days are playable, solved,
/// still to come or before the calendar began, the chosen day, and the solved days counted against the playable
/// ones. Every layout sets the cells afresh from the calendar store.
/// </summary>
public sealed class CalendarGrid : Component
{
    /// <summary>Six weeks: enough for a 31-day month that starts on a Sunday (37 cells).</summary>
    public const int CellCount = 42;

    public const int Columns = 7;

    public static readonly string[] DAY_OF_WEEK = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];

    private readonly List<CalendarGridElement> _children = [];
    private readonly List<Label> _weekdays = [];
    private readonly Dictionary<DateTime, string?> _randomPictures = [];
    private CalendarDaySource _days = null!;
    private CalendarPictures _pictures = null!;
    private CalendarGridElement? _selectedChild;
    private CalendarGridStyle _style = CalendarGridStyle.For(UiTheme.Light);
    private DateTime _month = DateTime.MinValue;
    private int _numCompleted;
    private int _daysNum;
    private int _startDateDeltaNumDays;
    private int _first;
    private float _pitchPx = 130f;
    private float _scale = 1f;

    /// <summary>A day was chosen by a press.</summary>
    public event Action<CalendarGridElement>? SelectionChanged;

    public CalendarGridStyle gridStyle => _style;

    public IReadOnlyList<CalendarGridElement> Children => _children;

    public IReadOnlyList<Label> Weekdays => _weekdays;

    public CalendarGridElement? SelectedChild => _selectedChild;

    public string? SelectedLevelName => _selectedChild?.LevelName;

    public int SelectedLevelSize => _selectedChild?.LevelSize ?? 0;

    public DateTime DateTime => _selectedChild?.Date ?? DateTime.MinValue;

    public bool NoChildAvailable => _selectedChild is null;

    public int NumCompleted => _numCompleted;

    public int NumDays => _daysNum - _startDateDeltaNumDays;

    /// <summary>The grid's height in design pixels as last laid out.</summary>
    public float Height { get; private set; }

    public static CalendarGrid Create(Node parent, string name, CalendarDaySource days, CalendarPictures pictures, Func<int, string> weekdayName)
    {
        var node = parent.AddChild(name);
        var grid = node.AddComponent(new CalendarGrid { _days = days, _pictures = pictures });
        node.AddComponent(new FocusGroup());
        for (var i = 0; i < Columns; i++)
        {
            var label = Ui.Text(node, DAY_OF_WEEK[i], Vector2.Zero, new Vector2(130f, 60f), 40f, Color.Black);
            label.Text = weekdayName(i);
            grid._weekdays.Add(label);
        }

        for (var i = 0; i < CellCount; i++)
        {
            var cell = CalendarGridElement.Create(node, "Day_" + i);
            cell.AddOnClickListener(grid.OnGridElementClick);
            grid._children.Add(cell);
        }

        return grid;
    }

    /// <summary>Column of the month's first day: Monday 0 … Sunday 6.</summary>
    public static int GetIndexOfFirstSlotInMonth(int year, int month) =>
        Array.IndexOf(DAY_OF_WEEK, new DateTime(year, month, 1).DayOfWeek.ToString());

    /// <summary>Lays out the month of <paramref name="date"/>; <paramref name="today"/> decides the days still to come.</summary>
    public void SetupGrid(DateTime date, DateTime startDate, DateTime today)
    {
        _selectedChild?.ChangeType(ElementType.Active);
        _selectedChild = null;
        var month = new DateTime(date.Year, date.Month, 1);
        if (month != _month)
        {
            _randomPictures.Clear();
        }

        _month = month;
        _pictures.BeginMonth();

        _first = GetIndexOfFirstSlotInMonth(date.Year, date.Month);
        _daysNum = DateTime.DaysInMonth(date.Year, date.Month);
        var isCurrent = SameMonth(date, today);
        var isStart = SameMonth(date, startDate);
        _startDateDeltaNumDays = isStart ? startDate.Day - 1 : 0;
        var completed = _days.GetCompleted(date.Month, date.Year);
        for (var i = 0; i < CellCount; i++)
        {
            var cell = _children[i];
            cell.Clear();
            cell.ShowIcon(false);
            var day = i - _first + 1;
            cell.Node.Active = day <= _daysNum;
            if (day < 1 || day > _daysNum)
            {
                cell.ChangeType(ElementType.Disabled);
                continue;
            }

            cell.SetNumber(day);
            var type = ElementType.Active;
            if (isCurrent && day > today.Day)
            {
                type = ElementType.Future;
            }
            else if (isStart && day < startDate.Day)
            {
                type = ElementType.Last;
            }

            cell.ChangeType(type);
        }

        _numCompleted = 0;
        foreach (var record in completed)
        {
            var cell = CellOf(record.levelDate.Day);
            if (cell is null || cell.Type == ElementType.Completed)
            {
                continue;
            }

            cell.ChangeType(ElementType.Completed);
            cell.Init(record.levelDate.Date, record.levelName, record.levelSize, false);
            _numCompleted++;
        }

        for (var day = 1; day <= _daysNum; day++)
        {
            var cell = CellOf(day)!;
            if (cell.Type == ElementType.Active)
            {
                InitDay(cell, month.AddDays(day - 1));
            }

            if (cell.Type is ElementType.Active or ElementType.Completed)
            {
                cell.LoadSprite(_pictures.Get(cell.LevelName, cell.LevelSize));
            }

            cell.ShowIcon(cell.Type == ElementType.Completed);
        }

        _pictures.EndMonth();
        ApplyGridStyle();
        LayoutCells();
        DetectSelectedChild(isCurrent ? date : new DateTime(date.Year, date.Month, _daysNum));
    }

    /// <summary>
    /// Chooses the default day: from the day of <paramref name="date"/> toward the 1st, the first playable or solved
    /// day; a day still to come or a cell before the month ends the walk without a choice.
    /// </summary>
    public void DetectSelectedChild(DateTime date)
    {
        for (var i = _first + date.Day - 1; i >= 0; i--)
        {
            var cell = _children[i];
            if (cell.Type is ElementType.Future or ElementType.Disabled)
            {
                return;
            }

            if (cell.Type is ElementType.Active or ElementType.Completed)
            {
                _selectedChild = cell;
                cell.ChangeType(ElementType.Selected);
                return;
            }
        }
    }

    public void OnGridElementClick(CalendarGridElement cell)
    {
        PlayTap?.Invoke();
        _selectedChild?.ChangeType(_selectedChild.IsIconShown || _selectedChild.Type == ElementType.Completed ? ElementType.Completed : ElementType.Active);
        _selectedChild = cell;
        SelectionChanged?.Invoke(cell);
    }

    /// <summary>The tap sound of a press on a day.</summary>
    public Action? PlayTap { get; set; }

    public void ApplyTheme(UiTheme theme)
    {
        _style = CalendarGridStyle.For(theme);
        foreach (var label in _weekdays)
        {
            label.Color = theme.InkMuted;
        }

        foreach (var cell in _children)
        {
            cell.SetPageColor(theme.Background);
        }

        ApplyGridStyle();
    }

    public void ApplyGridStyle()
    {
        foreach (var cell in _children)
        {
            cell.ApplyStyle(_style);
        }
    }

    /// <summary>
    /// Sizes the grid to fit <paramref name="width"/> × <paramref name="maxHeight"/> design pixels at
    /// <paramref name="scale"/> screen pixels per design pixel. The root sits at the grid's top centre on a whole
    /// pixel; cells step by whole pixels and every picture covers a whole number of pixels per texel.
    /// </summary>
    public void Layout(float width, float maxHeight, float scale)
    {
        _scale = scale;
        var headerPx = MathF.Round(70f * scale);
        var byWidth = width * scale / Columns;
        var byHeight = ((maxHeight * scale) - headerPx) / (CellCount / Columns);
        _pitchPx = MathF.Max(8f, MathF.Floor(MathF.Min(byWidth, byHeight)));
        Height = (headerPx + (_pitchPx * (CellCount / Columns))) / scale;
        for (var i = 0; i < Columns; i++)
        {
            _weekdays[i].Node.Position = new Vector2((i - 3) * _pitchPx, MathF.Floor(headerPx / 2f)) / scale;
            _weekdays[i].Size = new Vector2(_pitchPx, headerPx) / scale;
            _weekdays[i].FontSize = MathF.Min(40f, _pitchPx * 0.3f / scale);
        }

        for (var i = 0; i < CellCount; i++)
        {
            var row = i / Columns;
            _children[i].Node.Position = new Vector2((i % Columns) - 3, 0f) * _pitchPx / scale
                + new Vector2(0f, headerPx + (row * _pitchPx) + MathF.Floor(_pitchPx / 2f)) / scale;
        }

        LayoutCells();
    }

    private void LayoutCells()
    {
        var cellPx = MathF.Round(_pitchPx * 0.88f);
        foreach (var cell in _children)
        {
            var texels = cell.icon.Texture?.Width ?? 10;
            var iconPx = MathF.Max(1f, MathF.Floor(cellPx * 0.86f / texels)) * texels;
            cell.Layout(cellPx / _scale, iconPx / _scale, 1f / _scale);
            // A picture of an odd number of pixels centred on a whole pixel would start on a half one.
            var half = iconPx % 2f == 1f ? 0.5f / _scale : 0f;
            cell.icon.Node.Position = new Vector2(half);
            cell.frame.Node.Position = new Vector2(half);
        }
    }

    private CalendarGridElement? CellOf(int day) => day >= 1 && day <= _daysNum ? _children[_first + day - 1] : null;

    private void InitDay(CalendarGridElement cell, DateTime day)
    {
        var (name, size) = _days.PictureOf(day);
        if (name is not null)
        {
            cell.Init(day, name, size, false);
            return;
        }

        // A day without a picture of its own draws one at random, kept while its month is shown.
        if (!_randomPictures.TryGetValue(day, out var random))
        {
            _randomPictures[day] = random = _days.DrawRandom();
        }

        cell.Init(day, random, 10, true);
    }

    private static bool SameMonth(DateTime a, DateTime b) => a.Year == b.Year && a.Month == b.Month;
}
