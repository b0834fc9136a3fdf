using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine.Timing;
using Pictogrid.Gameplay;
using Pictogrid.Storage.Tables;
using Pictogrid.View.Common;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// One large picture on its own, opened from the collection for the profile's current daily picture: its tiles,
/// a countdown with seconds (to the picture's start, with the lock, or to the next part), and Play at 15 × 15
/// Hard. Sliding a held pointer over the tiles selects them. A finished picture not yet assembled is assembled
/// here, once. Keys: Enter plays the selected part, Escape goes back to the collection it was opened from.
/// </summary>
public sealed class CalendarPicWindow : PictureWindowBase, IMenuKeys
{
    private PartGrid _grid = null!;
    private CalendarPickWindowAnimation _animation = null!;
    private DateTime _target = DateTime.MinValue;
    private bool _animationPending;

    public CalendarPicWindow(DailyPictureServices services)
        : base(services)
    {
    }

    public PartGrid Grid => _grid;

    public CalendarPickWindowAnimation Animation => _animation;

    public bool IsLocked => Layout.Locker.Active;

    public DateTime CountdownTarget => _target;

    public override void OnWindowShow(IBaseWindowModel? model)
    {
        Services.ShowSelector?.Invoke(typeof(CalendarPicWindow));
        ApplyLayout(force: true);
        Init(true, Services.Holder.User.currentDailyLevelName);
    }

    public override void OnWindowActivate(IBaseWindowModel? model) => Services.ShowSelector?.Invoke(typeof(CalendarPicWindow));

    public override void OnWindowClose() => _animation.Stop();

    /// <summary>Shows picture <paramref name="name"/>: stores it as the current daily picture and cuts its tiles anew.</summary>
    public void Init(bool check, string? name)
    {
        var user = Services.Holder.User;
        user.currentDailyLevelName = name;
        SetSelection(null);
        var daily = Services.Holder.UserDailyImage;
        var record = daily.GetRecordByLevelName(name);
        var picture = SpriteProvider.Get(name);
        Layout.Locker.Active = false;
        Layout.PictureName.Text = Services.GetString("pic_" + name);
        if (record is null)
        {
            Services.Log.Error("INIT ********** record == null ");
            return;
        }

        _grid.Build(this, record, picture, Services.Theme);
        ApplyLayout(force: true);
        UpdateData(record);
        if (check && daily.GetCompleteCount(name) >= DailySchedule.TotalCount && !daily.IsCompleteAnimation(name))
        {
            _animationPending = true;
            daily.CompleteAnimation(name);
            daily.Flush();
            Services.RefreshCollection?.Invoke();
        }
    }

    public void UpdateData(UserDailyImageRecord record)
    {
        var daily = Services.Holder.UserDailyImage;
        var name = record.levelName;
        var open = daily.GetOpenCount(name);
        Layout.DateContainer.Active = true;
        if (open < DailySchedule.TotalCount)
        {
            var notStarted = record.startDateTime > Services.Now.Date;
            Layout.Locker.Active = notStarted;
            _target = notStarted ? record.startDateTime : daily.GetNextDate(name);
            Layout.Caption.Text = Services.GetString(notStarted ? DailyPicWindow.StartsInKey : DailyPicWindow.CountdownKey);
            Layout.Caption.Node.Active = Layout.DateText.Node.Active = true;
            Layout.Status.Node.Active = false;
        }
        else
        {
            _target = DateTime.MinValue;
            Layout.Caption.Node.Active = Layout.DateText.Node.Active = false;
            Layout.Status.Node.Active = true;
            Layout.Status.Text = Services.GetString(daily.GetCompleteCount(name) >= DailySchedule.TotalCount
                ? DailyPicWindow.DoneKey : DailyPicWindow.EveryDayKey);
        }

        UpdateCountdownText();
    }

    public void OnPlayClicked()
    {
        if (Selection is null || Selection.state == DailyElementStates.Closed)
        {
            return;
        }

        Services.Sounds.PlayTap();
        StartPart(15, Selection.LevelName);
    }

    public override void PlaySelection() => OnPlayClicked();

    public bool HandleKey(Key key)
    {
        switch (key)
        {
            case Key.Enter or Key.Space:
                Layout.Play.Click();
                return true;
            case Key.Escape or Key.Backspace:
                if (Services.Screens.Collection is { } collection && Services.Windows.GetWindowInstance(collection) is not null)
                {
                    Services.Sounds.PlayTap();
                    Services.Windows.ShowWindow(collection, closeOther: true);
                }

                return true;
        }

        return false;
    }

    public override bool CanAutoSelect(DailyElementButton tile) => true;

    public override void PlayTap()
    {
        // Selecting here is silent; only Play sounds.
    }

    protected override void Build()
    {
        BuildLayout(hasBack: false, hasTutor: false, hasToggles: false);
        Layout.Toggles.Active = false;
        _grid = new PartGrid(Layout.GridArea, "container", (parent, name) => DailyElementButton.Create<CalendarElementButton>(parent, name));
        _animation = DailyPickWindowAnimation.Create<CalendarPickWindowAnimation>(Layout.Content, "CalendarPickWindowAnimation");
        _animation.Coroutines = Services.Engine.Coroutines;
        _animation.Sounds = Services.Sounds;
        _animation.Random = Services.Catalog.Random;
        Layout.Play.Clicked += OnPlayClicked;
    }

    protected override void OnUpdate(FrameClock clock)
    {
        ApplyLayout(force: false);
        if (_animationPending)
        {
            _animationPending = false;
            _animation.StartCompleteAnimation(_grid, AssemblyTarget());
        }

        if (_target == DateTime.MinValue || !Layout.DateText.Node.Active)
        {
            return;
        }

        if (Services.Now >= _target)
        {
            // The picture has started or a part has opened: count to the next part from now on.
            _grid.Refresh();
            if (_grid.Record is { } record)
            {
                UpdateData(record);
            }

            _target = Services.Holder.UserDailyImage.GetNextDate(Services.Holder.User.currentDailyLevelName);
        }

        UpdateCountdownText();
    }

    private void UpdateCountdownText() =>
        Layout.DateText.Text = _target == DateTime.MinValue ? string.Empty
            : CountdownText.Format(_target - Services.Now, withSeconds: true, Services.GetString);

    private void ApplyLayout(bool force) => ApplyLayout(force, [_grid]);

    protected override void OnColorMode(UiTheme theme) => _grid.ApplyTheme(theme);
}
