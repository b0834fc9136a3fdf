using System.Globalization;
using Pictogrid.App.Messages;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine.Timing;
using Pictogrid.Gameplay;
using Pictogrid.Menus.DailyPicture;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Menus.Calendar;

/// <summary>
/// The calendar: one month of day pictures, from the month the calendar was first opened in up to the current
/// one. The player picks a day and plays its picture; solved days show their picture and are counted against the
/// month's playable days, and a finished month lights its trophy, with a pop-up and particles the first time it
/// is seen finished (never right after a month button).
/// </summary>
public sealed class CalendarWindow : BaseWindow, IMenuKeys
{
    public const int DaysOffset = 30;
    public const int DaysOffsetFebruary = 27;
    public const string MonthTitleKey = "calendar_month_title";

    public const string StartDateKey = "NewCalendarStartDate";

    private readonly DailyPictureServices _services;
    private readonly MenuKit _kit = new();
    private CalendarPictures _pictures = null!;
    private CalendarDaySource _days = null!;
    private DateTime _current;
    private DateTime _startDate;
    private bool _monthChanged;
    private Pictogrid.Engine.Scene.Node? _overlay;

    public CalendarWindow(DailyPictureServices services, CalendarTrophySettings? trophies = null)
    {
        _services = services;
        // With neither an argument nor an asset the list is empty: Find then gives null, SetTrophy
        // returns early and the trophy stays without art, but the calendar still works.
        Trophies = trophies ?? services.Assets.Load<CalendarTrophySettings>(CalendarTrophySettings.AssetName) ?? NoTrophies(services);
    }

    public CalendarTrophySettings Trophies { get; }

    public CalendarLayout Layout { get; private set; } = null!;

    public CalendarGrid grid { get; private set; } = null!;

    public CalendarTrophy trophy { get; private set; } = null!;

    public TrophyPopup trophyPopup { get; private set; } = null!;

    public BurstParticles onMonthWinParticle { get; private set; } = null!;

    public Pictogrid.Engine.Scene.Label monthYear => Layout.MonthYear;

    public Pictogrid.Engine.Scene.Label numCompleted => Layout.NumCompleted;

    public UiButton previousMonth => Layout.PreviousMonth;

    public UiButton nextMonth => Layout.NextMonth;

    public UiButton playButton => Layout.Play;

    public UiButton buttonTutorial => Layout.Tutor;

    /// <summary>A date in the month shown.</summary>
    public DateTime Current => _current;

    public DateTime StartDate => _startDate;

    /// <summary>
    /// Read afresh at each use, so a month that turns while the screen is open is noticed at the
    /// next check.
    /// </summary>
    private DateTime Now => _services.Clock.GetLocalNow().DateTime;

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        FixStartDate();
        _services.ShowSelector?.Invoke(typeof(CalendarWindow));
        ApplyLayout(force: true);
        trophyPopup.Close();
        onMonthWinParticle.Stop();
        _monthChanged = false;
        // Back from a calendar game: the month it was played from, which shows its trophy's pop-up once finished.
        if (model is GameLeftModel { Config: { LevelType: LevelType.Calendar, Data: var day } } && day >= _startDate.Date && day <= Now)
        {
            SetupGrid(day);
            return;
        }

        Init();
    }

    public override void OnWindowActivate(IBaseWindowModel? model) => _services.ShowSelector?.Invoke(typeof(CalendarWindow));

    /// <summary>
    /// The pop-up hangs under the engine's UI root and not under this window's node, so it has to
    /// be closed here explicitly.
    /// </summary>
    public override void OnWindowClose()
    {
        trophyPopup.Close();
        onMonthWinParticle.Stop();
    }

    /// <summary>Shows the current month.</summary>
    public void Init()
    {
        _current = Now;
        SetupGrid(_current);
    }

    public void SetupGrid(DateTime date)
    {
        _current = date;
        grid.SetupGrid(date, _startDate, Now);
        // Each language puts the month and the year in its own order ("January 2027", "2027年1月").
        Layout.MonthYear.Text = string.Format(CultureInfo.InvariantCulture, _services.GetString(MonthTitleKey),
            _services.GetString(string.Format(CultureInfo.InvariantCulture, "month_{0}", date.Month)), date.Year.ToString(CultureInfo.InvariantCulture));
        FillNumCompleted();
        CheckButtons();
        trophy.SetTrophy(date.Month, date.Year);
        CheckMonthCompleted();
        Layout.Play.Interactable = !grid.NoChildAvailable;
    }

    public void FillNumCompleted()
    {
        Layout.NumCompleted.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", grid.NumCompleted, grid.NumDays);
        _services.Log.Info(string.Format(CultureInfo.InvariantCulture, "CALENDAR {0}/{1} solved {2}", _current.Month, _current.Year, Layout.NumCompleted.Text));
    }

    /// <summary>Next up to the current month; previous down to the month after the calendar's first month.</summary>
    public void CheckButtons()
    {
        var now = Now;
        Layout.NextMonth.Node.Active = !SameMonth(_current, now);
        // With a start of 30 April, June still offers the button, while May does not, since the
        // month before it is the start month.
        Layout.PreviousMonth.Node.Active = !SameMonth(_current, _startDate) && !SameMonth(_current.AddMonths(-1), _startDate);
    }

    public void OnNextMonth()
    {
        // Guards the method itself, as it can be called without the button; the clock is read
        // again here.
        if (SameMonth(_current, Now))
        {
            return;
        }

        _services.Sounds.PlayTap();
        _monthChanged = true;
        // AddMonths shortens the day where needed, 31 January becoming 28 or 29 February; the
        // checks in this class compare only year and month, so that does no harm.
        SetupGrid(_current.AddMonths(1));
    }

    public void OnPreviousMonth()
    {
        if (SameMonth(_current, _startDate))
        {
            return;
        }

        _services.Sounds.PlayTap();
        _monthChanged = true;
        SetupGrid(_current.AddMonths(-1));
    }

    /// <summary>
    /// Hides Play once all playable days are solved and lights the trophy. The celebration needs
    /// three things: a finished month, no month button just used, and no stored record for that
    /// month and year.
    /// </summary>
    public void CheckMonthCompleted()
    {
        var finished = grid.NumCompleted == grid.NumDays;
        Layout.Play.Node.Active = !finished;
        trophy.SetComplete(finished);
        // Ends a burst still running from the month shown before; OnMonthComplete may start a new
        // one below.
        onMonthWinParticle.Stop();
        var popups = _services.Holder.CalendarTrophyPopUp;
        if (finished && !_monthChanged && popups.GetRecordByMonthYear(_current.Month, _current.Year) is null)
        {
            OnMonthComplete();
        }

        _monthChanged = false;
    }

    /// <summary>The once-per-month celebration: the pop-up, the particles, and the record that it was shown.</summary>
    public void OnMonthComplete()
    {
        trophyPopup.Show(_current.Month, _current.Year);
        // The colours follow the art of the trophy now set, so SetTrophy must already have run for
        // this month.
        onMonthWinParticle.Play(TrophyPopup.TrophySide, TrophyArt.ColorsOf(TrophyArt.MonthOf(trophy.TrophySprite)));
        var popups = _services.Holder.CalendarTrophyPopUp;
        // This record is what CheckMonthCompleted looks up; without it and the flush the pop-up
        // would come back at later showings.
        popups.AddRecord(_current.Month, _current.Year);
        popups.Flush();
        _services.Log.Info("calendar trophy shown for " + _current.Month.ToString(CultureInfo.InvariantCulture) + "/" + _current.Year.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Shows the pop-up again on request, without particles and without touching the record.
    /// </summary>
    public void OnTrophyClick()
    {
        if (!trophy.IsComplete)
        {
            return;
        }

        _services.Sounds.PlayTap();
        trophyPopup.Show(_current.Month, _current.Year);
    }

    public void OnPlayButtonClicked()
    {
        _services.Sounds.PlayTap();
        // Matches only when a day is chosen and it has a level name; otherwise the press ends with
        // the tap sound.
        if (grid.SelectedChild is not { LevelName: { } name } cell)
        {
            return;
        }

        if (cell.IsRandomPicture)
        {
            // The day had no picture of its own: the one drawn for it gets a record, so its win marks the day.
            _days.Calendar.Table.CreateRecord(cell.Date, name, cell.LevelSize);
        }

        Play(cell.Date, cell.LevelSize, name, StartTypes.New);
    }

    /// <summary>Starts the day's picture as a calendar game (its saved game when it was left half-played); the win marks <paramref name="date"/> solved.</summary>
    public void Play(DateTime date, int size, string levelName, StartTypes startType)
    {
        _services.Log.Info("CALENDAR PLAY " + levelName + " " + size.ToString(CultureInfo.InvariantCulture) + " " + date.ToString(CultureInfo.InvariantCulture));
        _services.Broker.Publish(new StartGameMessage(NamedGameStart.Config(_services.Holder, _services.Catalog, levelName, size, LevelType.Calendar, date)));
    }

    public void OnTutorClick()
    {
        _services.Sounds.PlayTap();
        if (_services.TutorWindow is { } tutor)
        {
            _services.Windows.ShowWindow(tutor, closeOther: false);
        }
    }

    public void OnBackClick()
    {
        _services.Sounds.PlayTap();
        // Does nothing beyond the sound when the main menu has no window instance to return to.
        if (_services.Screens.MainMenu is { } menu && _services.Windows.GetWindowInstance(menu) is not null)
        {
            _services.Windows.ShowWindow(menu, closeOther: true);
        }
    }

    /// <summary>The first calendar date: 30 days ago when that is still this month, else the 30th (27th in February) of that month.</summary>
    public DateTime CalcStartDate()
    {
        var now = Now;
        var d = now.AddDays(-DaysOffset);
        // True only when today is the 31st: from 31 March, 30 days back is 1 March, which is
        // returned as it is.
        if (SameMonth(d, now))
        {
            return d;
        }

        // From 15 May, 30 days back is 15 April, giving 30 April; from 10 March it lands in
        // February, giving the 27th. The time of day is carried over.
        return new DateTime(d.Year, d.Month, d.Month == 2 ? DaysOffsetFebruary : DaysOffset).Add(d.TimeOfDay);
    }

    /// <summary>Left/Page Up and Right/Page Down change the month where the buttons allow; Enter plays; Escape goes back.</summary>
    /// <summary>The trophy's pop-up lies over the tab strip too, so it is not under the window; its OK is in the round.</summary>
    public IEnumerable<Pictogrid.Engine.Scene.Node> KeyRoots => _overlay is null ? [] : [_overlay];

    /// <summary>Left/Page Up and Right/Page Down change the month where the buttons allow; Enter plays; Escape goes back.</summary>
    public bool HandleKey(Key key)
    {
        // While the pop-up shows, every key counts as handled, so nothing behind it reacts; only
        // the four listed keys close it.
        if (trophyPopup.IsShown)
        {
            if (key is Key.Escape or Key.Enter or Key.Space or Key.Backspace)
            {
                trophyPopup.Close();
            }

            return true;
        }

        switch (key)
        {
            case Key.Left or Key.PageUp:
                // The button's state is the only limit checked here, and going through Click runs
                // the same handler as a press. The key counts as handled even when the button is
                // hidden.
                if (Layout.PreviousMonth.Node.Active)
                {
                    Layout.PreviousMonth.Click();
                }

                return true;
            case Key.Right or Key.PageDown:
                if (Layout.NextMonth.Node.Active)
                {
                    Layout.NextMonth.Click();
                }

                return true;
            case Key.Enter or Key.Space:
                // Both states matter: a finished month hides Play, and a month with no available
                // day disables it.
                if (Layout.Play.Node.Active && Layout.Play.Interactable)
                {
                    Layout.Play.Click();
                }

                return true;
            case Key.Escape or Key.Backspace:
                Layout.Back.Click();
                return true;
        }

        return false;
    }

    protected override void Build()
    {
        var services = _services;
        _pictures = new CalendarPictures(services.Assets, services.Engine.Textures, services.Log);
        _days = new CalendarDaySource(services.Holder.Calendar, services.Catalog);
        Layout = new CalendarLayout(_kit, Node, services.GetString("calendar_title"), services.GetString("button_play"));
        Layout.CountCaption.Text = services.GetString("calendar_solved_days");
        grid = CalendarGrid.Create(Layout.GridArea, "CalendarGrid", _days, _pictures,
            i => services.GetString("calendar_weekday_" + (i + 1).ToString(CultureInfo.InvariantCulture)));
        grid.PlayTap = services.Sounds.PlayTap;
        grid.SelectionChanged += _ => Layout.Play.Interactable = true;
        foreach (var cell in grid.Children)
        {
            // Enter on the day ringed chooses it, as a click does; Enter again plays it.
            cell.Node.GetComponent<Pictogrid.View.Common.Focusable>()!.Activate = () =>
            {
                if (cell == grid.SelectedChild)
                {
                    Layout.Play.Click();
                }
                else
                {
                    cell.OnClick();
                }
            };
        }
        trophy = CalendarTrophy.Create(Layout.TrophyArea, "CalendarTrophy", Trophies, services.Engine.Textures);
        trophy.Clicked += OnTrophyClick;
        // The pop-up lies over everything on the screen, the tab strip too, and takes every press while it shows.
        var overlay = _overlay = Pictogrid.View.Common.Ui.Node(services.Engine.Ui, "CalendarOverlay");
        trophyPopup = new TrophyPopup(_kit, overlay, services.GetString, services.GetString("button_ok"));
        // The particles burst from the pop-up's trophy, over the card.
        onMonthWinParticle = trophyPopup.ParticleRoot.AddComponent(new BurstParticles());
        onMonthWinParticle.Seed(new Random(services.Catalog.Random.Next()));
        trophy.trophyBigImage = trophyPopup.trophyBigImage;
        Layout.Back.Clicked += OnBackClick;
        Layout.Tutor.Clicked += OnTutorClick;
        Layout.Tutor.Node.Active = services.TutorWindow is not null;
        Layout.Info.Clicked += OnInfoClick;
        Layout.Info.Node.Active = services.InfoWindow is not null;
        Layout.PreviousMonth.Clicked += OnPreviousMonth;
        Layout.NextMonth.Clicked += OnNextMonth;
        Layout.Play.Clicked += OnPlayButtonClicked;
        ApplyTheme();
        services.ColorMode.ColorModeChanged += OnColorModeChanged;
        Node.Destroyed += _ =>
        {
            services.ColorMode.ColorModeChanged -= OnColorModeChanged;
            _pictures.Dispose();
            overlay.Destroy();
        };
    }

    /// <summary>
    /// Asks on every update, but the work is done only when Layout.Apply reports a change.
    /// </summary>
    protected override void OnUpdate(FrameClock clock) => ApplyLayout(force: false);

    private void OnInfoClick()
    {
        if (_services.InfoWindow is { } info)
        {
            _services.Windows.ShowWindow(info, closeOther: false);
        }
    }

    /// <summary>
    /// Reads the stored start date, fixing it on the first showing; a text that does not parse is replaced by a
    /// newly computed date. The text is the invariant culture's general form, "04/15/2026 13:05:00".
    /// </summary>
    private void FixStartDate()
    {
        var store = _services.Holder.Services.Store;
        if (!store.HasKey(StartDateKey))
        {
            StoreStartDate(store);
        }

        // Read back even right after storing, so the first showing uses the same value as later
        // ones, without fractions of a second.
        var text = store.GetString(StartDateKey, Now.AddDays(-DaysOffset).ToString(CultureInfo.InvariantCulture));
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var start))
        {
            _startDate = start;
            return;
        }

        _services.Log.Error("calendar start date unreadable, computed again: " + text);
        StoreStartDate(store);
    }

    private void StoreStartDate(Pictogrid.Engine.Platform.IKeyValueStore store)
    {
        _startDate = CalcStartDate();
        store.SetString(StartDateKey, _startDate.ToString(CultureInfo.InvariantCulture));
        // Written by the store's worker: waiting for the disk here held the first opening's frame for 10-15 ms.
        store.SaveInBackground();
    }

    private void ApplyLayout(bool force)
    {
        var canvas = _services.Engine.Canvas;
        if (!Layout.Apply(canvas, _services.SelectorHeight, force))
        {
            return;
        }

        // Each step feeds the next: Apply sets the room for the grid, the grid's layout settles
        // its height, FitToGrid turns what is left into a trophy size, and Resize uses that.
        grid.Layout(Layout.GridWidth, Layout.GridMaxHeight, canvas.Scale);
        Layout.FitToGrid(grid.Height, canvas.Scale);
        trophy.Resize(Layout.TrophySize, canvas.Scale);
        trophyPopup.Layout(canvas.Size, canvas.Scale);
    }

    private void OnColorModeChanged(int mode) => ApplyTheme();

    private void ApplyTheme()
    {
        var theme = _services.Theme;
        _kit.ApplyTheme(theme);
        Layout.Background.Color = theme.Background;
        grid.ApplyTheme(theme);
    }

    /// <summary>
    /// The year counts too, so May of one year is not taken for May of the next.
    /// </summary>
    private static bool SameMonth(DateTime a, DateTime b) => a.Year == b.Year && a.Month == b.Month;

    private static CalendarTrophySettings NoTrophies(DailyPictureServices services)
    {
        services.Log.Error("no trophy list: " + CalendarTrophySettings.AssetName);
        return new CalendarTrophySettings();
    }
}
