using System.Globalization;
using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine.Timing;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Common;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// The daily picture: one page per scheduled large picture, each its 25 parts as tiles, with page toggles, the
/// countdown to the next part (or to the picture's start), and Play for the selected part. The pages are built
/// the first time the window is shown and then only refreshed. A picture whose 25 parts are solved is recorded
/// once, the collection refreshed, and its assembly played over its page.
/// </summary>
public sealed class DailyPicWindow : PictureWindowBase, IMenuKeys
{
    public const string CountdownKey = "next_part_in";
    public const string StartsInKey = "daily_starts_in";
    public const string EveryDayKey = "daily_part_every_day";
    public const string DoneKey = "daily_picture_done";
    public const string AddDayLabel = "+1 day";
    public const string AssembleLabel = "Assemble";

    private readonly Dictionary<int, UserDailyImageRecord> _indexPictureGrids = [];
    private readonly List<PartGrid> _grids = [];
    private readonly List<TogglePage> _toggles = [];
    private PageScroller _scrolledContent = null!;
    private DailyPickWindowAnimation _animation = null!;
    private DateTime _nextPartDate = DateTime.MinValue;
    private bool _built;
    private int _pendingAnimationPage = -1;
    private bool _listening;

    public DailyPicWindow(DailyPictureServices services)
        : base(services)
    {
    }

    /// <summary>The page in view.</summary>
    public int CurrentPageIndex { get; private set; }

    public PageScroller Pager => _scrolledContent;

    public IReadOnlyList<PartGrid> Pages => _grids;

    public IReadOnlyList<TogglePage> Toggles => _toggles;

    public DailyPickWindowAnimation Animation => _animation;

    public bool IsCountdownShown => Layout.DateText.Node.Active;

    public DateTime NextPartDate => _nextPartDate;

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        Services.ShowSelector?.Invoke(typeof(DailyPicWindow));
        ApplyLayout(force: true);
        Initialize();
        FillDebug();
        Listen(true);
    }

    public override void OnWindowActivate(IBaseWindowModel? model)
    {
        Services.ShowSelector?.Invoke(typeof(DailyPicWindow));
        FillDebug();
    }

    public override void OnWindowClose()
    {
        Listen(false);
        _animation.Stop();
        _scrolledContent.Locked = false;
    }

    /// <summary>Builds the pages once; later showings refresh the part states of every page.</summary>
    public void Initialize()
    {
        var daily = Services.Holder.UserDailyImage;
        if (_built)
        {
            foreach (var grid in _grids)
            {
                grid.Refresh();
            }
        }
        else
        {
            _built = true;
            var n = daily.Count;
            for (var i = 0; i < n; i++)
            {
                var toggle = TogglePage.Create(Layout.Toggles, i);
                toggle.ApplyTheme(Services.Theme);
                toggle.SwitchedOn += OnToggleSwitchedOn;
                _toggles.Add(toggle);
            }

            for (var i = 0; i < n; i++)
            {
                var record = daily.GetRecordByIndex(i);
                if (i == 0 && record is not null)
                {
                    Services.Holder.User.currentDailyLevelName = record.levelName;
                }

                Init(true, record, i);
            }

            LayoutToggles();
            _scrolledContent.MoveTo(CurrentPageIndex, animate: false);
            ApplyLayout(force: true);
        }

        if (CurrentGrid() is { } current && (Selection is null || !current.Tiles.Contains(Selection)))
        {
            SetSelection(null);
            current.Refresh();
        }

        for (var i = 0; i < _grids.Count; i++)
        {
            if (_grids[i].Record is { } record)
            {
                CheckComplete(record, i);
            }
        }

        if (_indexPictureGrids.TryGetValue(CurrentPageIndex, out var shown))
        {
            UpdateData(shown);
        }

        SetToggles();
    }

    /// <summary>Builds the page of <paramref name="record"/>: its grid of tiles cut from the picture.</summary>
    public void Init(bool isCheckForComplete, UserDailyImageRecord? record, int page)
    {
        var grid = new PartGrid(_scrolledContent.AddPage("Page_" + page), "Grid", (parent, name) => DailyElementButton.Create<DailyElementButton>(parent, name));
        _grids.Add(grid);
        if (record is null)
        {
            Services.Log.Error("INIT ********** record == null ");
            return;
        }

        var name = record.levelName ?? string.Empty;
        var canonical = Services.Catalog.LevelNames.GetLevelName(name, SizeKeys.Size75) is { Length: > 0 } known ? known : name;
        grid.Root.Name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", canonical, page);
        _indexPictureGrids[page] = record;
        SetSelection(null);
        var picture = UpdateTexture(name);
        Layout.Locker.Active = false;
        grid.Build(this, record, picture, Services.Theme);
        if (isCheckForComplete)
        {
            CheckComplete(record, page);
        }
    }

    /// <summary>The countdown and lock for the page of <paramref name="record"/>.</summary>
    public void UpdateData(UserDailyImageRecord record)
    {
        var name = record.levelName;
        var daily = Services.Holder.UserDailyImage;
        var open = daily.GetOpenCount(name);
        var done = daily.GetCompleteCount(name);
        Layout.PictureName.Text = Services.GetString("pic_" + name);
        Layout.DateContainer.Active = true;
        var notStarted = open <= 0;
        var counting = open is >= 1 and < DailySchedule.TotalCount && done >= open;
        // A page whose picture has not started shows the lock and counts down to its first part.
        Layout.Locker.Active = notStarted;
        Layout.Caption.Node.Active = counting || notStarted;
        Layout.DateText.Node.Active = counting || notStarted;
        Layout.Status.Node.Active = !(counting || notStarted);
        _nextPartDate = notStarted ? record.startDateTime : counting ? daily.GetNextDate(name) : DateTime.MinValue;
        Layout.Caption.Text = Services.GetString(notStarted ? StartsInKey : CountdownKey);
        Layout.Status.Text = Services.GetString(done >= DailySchedule.TotalCount ? DoneKey : EveryDayKey);
        UpdateCountdownText();
    }

    /// <summary>The colour picture <paramref name="levelName"/> at size "75".</summary>
    public DailyPicture? UpdateTexture(string? levelName) => SpriteProvider.Get(levelName);

    public override void PlaySelection() => OnPlayClicked();

    public void OnPlayClicked()
    {
        var selection = Selection;
        if (selection is null || selection.state == DailyElementStates.Closed)
        {
            return;
        }

        Services.Sounds.PlayTap();
        var height = UpdateTexture(selection.OriginalLevelName)?.Image.Height ?? 75;
        Services.Log.Info("CURRENT = " + selection.LevelName + " " + height.ToString(CultureInfo.InvariantCulture));
        Play(height / DailyPicture.Parts, selection.LevelName);
    }

    /// <summary>Starts part <paramref name="levelName"/> as a daily game of <paramref name="size"/> × <paramref name="size"/>; the main menu resumes a saved part this way.</summary>
    public void Play(int size, string levelName, StartTypes startType = StartTypes.New) =>
        StartPart(size, levelName);

    public void OnTutorClick()
    {
        Services.Sounds.PlayTap();
        if (Services.TutorWindow is { } tutor)
        {
            Services.Windows.ShowWindow(tutor, closeOther: false);
        }
    }

    public void OnBackClick()
    {
        Services.Sounds.PlayTap();
        if (Services.Screens.MainMenu is { } menu && Services.Windows.GetWindowInstance(menu) is not null)
        {
            Services.Windows.ShowWindow(menu, closeOther: true);
        }
    }

    /// <summary>Debug: every picture starts a day earlier (in memory), so one more part of each opens.</summary>
    public void AddDay()
    {
        var daily = Services.Holder.UserDailyImage;
        for (var i = 0; i < daily.Count; i++)
        {
            if (daily.GetRecordByIndex(i) is { } record)
            {
                record.startDateTime = record.startDateTime.AddDays(-1);
            }
        }

        foreach (var grid in _grids)
        {
            grid.Refresh();
        }

        if (_indexPictureGrids.TryGetValue(CurrentPageIndex, out var shown))
        {
            UpdateData(shown);
        }
    }

    /// <summary>Only the page in view picks a part by itself, so Play always plays a part of the picture shown.</summary>
    public override bool CanAutoSelect(DailyElementButton tile) => CurrentGrid() is { } grid && tile.Node.Parent == grid.Root;

    /// <summary>Turns to page <paramref name="page"/>, as its toggle does.</summary>
    public void ShowPage(int page) => _scrolledContent.MoveTo(page);

    protected override void Build()
    {
        BuildLayout(hasBack: true, hasTutor: Services.TutorWindow is not null, hasToggles: true);
        _scrolledContent = PageScroller.Create(Layout.GridArea, "ScrolledContent");
        _scrolledContent.PageChanged += OnPageChanged;
        _animation = DailyPickWindowAnimation.Create<DailyPickWindowAnimation>(Layout.Content, "DailyPickWindowAnimation");
        _animation.Coroutines = Services.Engine.Coroutines;
        _animation.Sounds = Services.Sounds;
        _animation.Random = Services.Catalog.Random;
        Layout.Back!.Clicked += OnBackClick;
        if (Layout.Tutor is { } tutor)
        {
            tutor.Clicked += OnTutorClick;
        }

        Layout.Play.Clicked += OnPlayClicked;
        Node.Destroyed += _ => Listen(false);
    }

    protected override void OnUpdate(FrameClock clock)
    {
        ApplyLayout(force: false);
        if (_pendingAnimationPage >= 0)
        {
            var page = _pendingAnimationPage;
            _pendingAnimationPage = -1;
            StartAssembly(page);
        }

        if (_scrolledContent.Locked && !_animation.IsPlaying)
        {
            _scrolledContent.Locked = false;
        }

        if (Layout.DateText.Node.Active && _nextPartDate > DateTime.MinValue)
        {
            if (Services.Now >= _nextPartDate)
            {
                // Midnight passed: a part has opened (or the picture has started).
                _nextPartDate = DateTime.MinValue;
                Initialize();
            }
            else
            {
                UpdateCountdownText();
            }
        }
    }

    private PartGrid? CurrentGrid() => CurrentPageIndex >= 0 && CurrentPageIndex < _grids.Count ? _grids[CurrentPageIndex] : null;

    /// <summary>Records a fully solved picture once, refreshes the collection and plays its assembly on its page.</summary>
    private void CheckComplete(UserDailyImageRecord record, int page)
    {
        var daily = Services.Holder.UserDailyImage;
        var name = record.levelName;
        if (daily.GetCompleteCount(name) < DailySchedule.TotalCount || daily.IsCompleteAnimation(name))
        {
            return;
        }

        daily.CompleteAnimation(name);
        daily.Flush();
        Services.RefreshCollection?.Invoke();
        if (_pendingAnimationPage < 0 && !_animation.IsPlaying)
        {
            _pendingAnimationPage = page;
        }
    }

    /// <summary>Plays the assembly of a page's picture whatever its parts (debug and the frame-time report).</summary>
    public void PlayAssembly(int page) => StartAssembly(page);

    private void StartAssembly(int page)
    {
        if (page >= _grids.Count || !IsVisible)
        {
            return;
        }

        _scrolledContent.MoveTo(page, animate: false);
        if (_animation.StartCompleteAnimation(_grids[page], AssemblyTarget()))
        {
            _scrolledContent.Locked = true;
        }
    }

    private void UpdateCountdownText()
    {
        if (_nextPartDate == DateTime.MinValue)
        {
            Layout.DateText.Text = string.Empty;
            return;
        }

        Layout.DateText.Text = CountdownText.Format(_nextPartDate - Services.Now, withSeconds: false, Services.GetString);
    }

    private void OnToggleSwitchedOn(TogglePage toggle)
    {
        Services.Sounds.PlayTap();
        _scrolledContent.MoveTo(toggle.PageNum);
    }

    private void OnPageChanged(int page)
    {
        CurrentPageIndex = page;
        SetToggles();
        if (!_indexPictureGrids.TryGetValue(page, out var record))
        {
            return;
        }

        Services.Holder.User.currentDailyLevelName = record.levelName;
        SetSelection(null);
        UpdateData(record);
        foreach (var tile in _grids[page].Tiles)
        {
            if (tile.state == DailyElementStates.Opened)
            {
                tile.PlayWave();
            }
        }
    }

    private void SetToggles()
    {
        foreach (var toggle in _toggles)
        {
            toggle.Set(toggle.PageNum == CurrentPageIndex);
        }
    }

    private void LayoutToggles()
    {
        const float step = 72f;
        for (var i = 0; i < _toggles.Count; i++)
        {
            _toggles[i].Node.Position = new Vector2((i - ((_toggles.Count - 1) / 2f)) * step, 0f);
        }
    }

    private void ApplyLayout(bool force)
    {
        if (!ApplyLayout(force, _grids))
        {
            return;
        }
        // The toggles sit just under the tiles as fitted.
        var bottom = Layout.GridArea.Position.Y + (_grids.Count > 0 ? _grids[0].Side : Layout.GridSide) / 2f;
        Layout.Toggles.Position = new Vector2(Layout.Toggles.Position.X, MathF.Min(Layout.Toggles.Position.Y, bottom + 70f));
        _scrolledContent.PageWidth = Layout.PageWidth;
        _scrolledContent.PixelScale = Services.Engine.Canvas.Scale;
        _scrolledContent.TouchRect = Layout.GridRect;
        _scrolledContent.LayoutPages();
    }

    private void FillDebug()
    {
        if (!Services.IsDebug() || Services.DebugPanel is not { } panel)
        {
            return;
        }

        panel.CleanDebug();
        panel.Show(true);
        panel.AddDebugButton(AddDayLabel, AddDay, false);
        panel.AddDebugButton(AssembleLabel, () => PlayAssembly(CurrentPageIndex), true);
    }

    private void Listen(bool on)
    {
        if (on == _listening)
        {
            return;
        }

        _listening = on;
        var input = Services.Engine.Input;
        if (on)
        {
            _scrolledContent.Listen(input);
            input.Wheel += OnWheel;
        }
        else
        {
            _scrolledContent.StopListening();
            input.Wheel -= OnWheel;
        }
    }

    /// <summary>The wheel reaches the window only while nothing but the tab strip is open over it.</summary>
    private bool IsInFront()
    {
        var open = Services.Windows.OpenedWindows;
        var index = -1;
        for (var i = 0; i < open.Count; i++)
        {
            if (open[i] == this)
            {
                index = i;
            }
        }

        if (index < 0 || !IsVisible)
        {
            return false;
        }

        for (var i = index + 1; i < open.Count; i++)
        {
            if (open[i].GetType() != Services.SelectorWindow && open[i].IsVisible)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Left and Right turn the pages, Enter or Space plays, Escape or Backspace goes back.</summary>
    public bool HandleKey(Key key)
    {
        if (_scrolledContent.Locked)
        {
            return true;
        }

        switch (key)
        {
            case Key.Left:
                ShowPage(CurrentPageIndex - 1);
                return true;
            case Key.Right:
                ShowPage(CurrentPageIndex + 1);
                return true;
            case Key.Enter or Key.Space:
                Layout.Play.Click();
                return true;
            case Key.Escape or Key.Backspace:
                Layout.Back?.Click();
                return true;
        }

        return false;
    }

    private void OnWheel(float steps)
    {
        if (!IsInFront() || _scrolledContent.Locked)
        {
            return;
        }

        ShowPage(CurrentPageIndex + (steps < 0 ? 1 : -1));
    }

    protected override void OnColorMode(UiTheme theme)
    {
        foreach (var grid in _grids)
        {
            grid.ApplyTheme(theme);
        }

        foreach (var toggle in _toggles)
        {
            toggle.ApplyTheme(theme);
        }
    }
}
