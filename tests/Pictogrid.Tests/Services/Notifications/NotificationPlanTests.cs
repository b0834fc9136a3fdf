using Pictogrid.Services.Localization;
using Pictogrid.Services.Notifications;
using Pictogrid.Tests.Storage;

namespace Pictogrid.Tests.Services.Notifications;

public sealed class NotificationPlanTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pictogrid-notify-").FullName;
    private readonly TestClock _clock = new(new DateTime(2024, 5, 6, 9, 15, 0));
    private readonly TestLog _log = new();
    private readonly List<(string Title, string Text)> _shown = new();
    private readonly LocaleService _locale;
    private bool _isNotifications = true;
    private int _saves;

    public NotificationPlanTests()
    {
        var assets = new MemoryAssets();
        assets.Texts["Localization/text_EN"] = """
            [{"id":"notification_title_daily_pic","text":"Daily picture"},{"id":"notification_text_daily_pic","text":"Come back"}]
            """;
        _locale = new LocaleService(assets, _log, "English");
    }

    private string PlanPath => Path.Combine(_folder, NotificationPlanFile.FileName);

    private DesktopNotifications Open() => DesktopNotifications.Open(PlanPath, _clock, new Presenter(_shown), _log);

    private NotificationPlanner Planner(DesktopNotifications platform) =>
        new(new LocalNotificationService(platform), _locale, _clock, () => _isNotifications, () => _saves++);

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData(9, 15, "2024-05-06 20:15")]
    [InlineData(20, 15, "2024-05-07 19:15")]
    [InlineData(23, 40, "2024-05-07 20:40")]
    [InlineData(0, 5, "2024-05-06 20:05")]
    [InlineData(21, 0, "2024-05-07 20:00")]
    public void The_evening_reminder_comes_at_the_next_evening_hour(int hour, int minute, string expected)
    {
        _clock.LocalNow = new DateTime(2024, 5, 6, hour, minute, 0);
        var platform = Open();

        Planner(platform).UpdateNotifications();

        var evening = Assert.Single(platform.Pending, p => p.Id == 3);
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), evening.Due.UtcDateTime);
    }

    [Fact]
    public void The_plan_holds_twelve_reminders_from_now_with_the_localised_texts()
    {
        var platform = Open();
        Planner(platform).UpdateNotifications();

        var start = _clock.GetUtcNow();
        var days = platform.Pending.Where(p => p.Id != 3).ToDictionary(p => p.Id, p => (p.Due - start).TotalDays);
        Assert.Equal(new Dictionary<int, double>
        {
            [1] = 1,
            [2] = 2,
            [4] = 7,
            [5] = 14,
            [6] = 21,
            [7] = 28,
            [8] = 35,
            [9] = 42,
            [10] = 49,
            [11] = 56,
            [12] = 63,
        }, days);
        Assert.Equal(12, platform.Pending.Count);
        Assert.All(platform.Pending, p => Assert.Equal(("Daily picture", "Come back", "FFFFFFFF", LocalNotificationService.DefaultSmallIcon), (p.Title, p.Text, p.Color, p.Icon)));
        Assert.Equal(1, _saves);
    }

    [Fact]
    public void Switching_off_empties_the_plan_on_disk_without_saving_the_profile()
    {
        var platform = Open();
        Planner(platform).UpdateNotifications();
        platform.Flush();
        _isNotifications = false;
        _saves = 0;

        Planner(platform).UpdateNotifications();
        platform.Flush();

        Assert.Empty(platform.Pending);
        Assert.Empty(NotificationPlanFile.Read(PlanPath, _log));
        Assert.Equal(0, _saves);
    }

    [Fact]
    public void Every_rebuild_counts_from_now_so_a_daily_player_never_gets_the_first_reminder()
    {
        for (var day = 0; day < 5; day++)
        {
            var platform = Open();
            Planner(platform).UpdateNotifications();
            platform.Flush();
            _clock.LocalNow = _clock.LocalNow.AddHours(23);
            Assert.True(Assert.Single(NotificationPlanFile.Read(PlanPath, _log), p => p.Id == 1).Due > _clock.GetUtcNow());
        }
    }

    [Fact]
    public void A_due_reminder_shows_while_the_game_runs_and_a_cancelled_one_never()
    {
        var platform = Open();
        var service = new LocalNotificationService(platform);
        service.AddNotification(1, "One", "first", TimeSpan.FromMinutes(10), Pictogrid.Engine.Color.White, "");
        service.AddNotification(2, "Two", "second", TimeSpan.FromMinutes(20), Pictogrid.Engine.Color.White, "");
        service.AddNotification(1, "One again", "replaced", TimeSpan.FromMinutes(15), Pictogrid.Engine.Color.White, "");
        service.RemoveNotification(2);

        _clock.LocalNow = _clock.LocalNow.AddMinutes(14);
        platform.Poll();
        Assert.Empty(_shown);

        _clock.LocalNow = _clock.LocalNow.AddMinutes(30);
        platform.Poll();
        platform.Poll();
        Assert.Equal([("One again", "replaced")], _shown);
        Assert.Empty(platform.Pending);
    }

    [Fact]
    public void Reminders_that_fell_due_while_the_game_was_closed_show_once_at_the_next_start()
    {
        var platform = Open();
        Planner(platform).UpdateNotifications();
        platform.Flush();

        _clock.LocalNow = _clock.LocalNow.AddDays(8);
        var restarted = Open();
        Assert.Empty(_shown); // not before the start has read the switch
        restarted.ShowMissed();

        Assert.Equal([("Daily picture", "Come back")], _shown); // ids 1, 2, 3 and 4 were due, all alike
        Assert.Equal(Enumerable.Range(5, 8), restarted.Pending.Select(p => p.Id).Order());
        Assert.Equal(8, NotificationPlanFile.Read(PlanPath, _log).Count);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""[{"id":1,"title":"x","text":"y","due":"yesterday"}]""")]
    public void An_unreadable_plan_file_gives_an_empty_plan_and_one_log_line(string content)
    {
        File.WriteAllText(PlanPath, content);

        var platform = Open();

        Assert.Empty(platform.Pending);
        Assert.Empty(_shown);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void Of_thousands_of_due_reminders_only_the_newest_few_are_shown()
    {
        DateTimeOffset now = _clock.GetUtcNow();
        NotificationPlanFile.Write(PlanPath,
            Enumerable.Range(1, 10_000).Select(i => new PlannedNotification(i, "Title " + i, "Text", now.AddMinutes(i - 10_001), "FFFFFFFF", "")).ToList(), _log);

        var platform = Open();
        platform.ShowMissed();

        Assert.Equal([("Title 9998", "Text"), ("Title 9999", "Text"), ("Title 10000", "Text")], _shown);
        Assert.Empty(platform.Pending);
        Assert.Contains("9997 due reminders were not shown: only the newest 3 are", _log.Lines);
    }

    [Fact]
    public void A_plan_file_past_its_bound_is_set_aside_unread_and_the_plan_starts_empty()
    {
        using (var sparse = File.Create(PlanPath))
        {
            sparse.SetLength(3L << 30);
        }

        var platform = Open();

        Assert.Empty(platform.Pending);
        Assert.Single(Directory.GetFiles(_folder, "notifications.json.too-large-*"));
        Assert.StartsWith("Notification plan could not be read; starting with none: it is larger than 4194304 bytes, set aside as ", Assert.Single(_log.Errors));
    }

    private sealed class Presenter(List<(string, string)> shown) : INotificationPresenter
    {
        public void Show(string title, string text) => shown.Add((title, text));
    }
}
