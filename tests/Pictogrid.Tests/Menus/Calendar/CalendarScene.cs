using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.App.Startup;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Scene;
using Pictogrid.Gameplay;
using Pictogrid.Menus;
using Pictogrid.Menus.Calendar;
using Pictogrid.Menus.DailyPicture;
using Pictogrid.Tests.Gameplay;
using Pictogrid.Tests.Storage;
using Pictogrid.View.ColorModes;
using R3;
using CalendarWindow = Pictogrid.Menus.Calendar.CalendarWindow;
using MainMenuWindow = Pictogrid.Tests.Gameplay.MainMenuWindow;

namespace Pictogrid.Tests.Menus.Calendar;

/// <summary>
/// The calendar window on a headless engine with a fake clock. The level data knows one picture, the one the
/// schedule gives 1 January 2024 ("medium-beet"); every other day draws a 10 × 10 picture at random.
/// </summary>
public sealed class CalendarScene : MenuScene
{
    public const string KnownPicture = "medium-beet";


    public CalendarScene(DateTime now)
        : base(new StorageFixture(now))
    {
        Storage.Settings.gameImages10 = [KnownPicture, "medium-fish", "medium-moon"];
        Storage.Start();
        var known = TestPictures.Make(KnownPicture, Difficulty.Mid, 10, (x, y) => (x + y) % 3 == 0);
        var pictures = new SpriteProviderConfig([known]);
        pictures.Initialize(Storage.Log);
        Catalog = MakeCatalog(pictures);
        var services = new DailyPictureServices
        {
            Engine = Engine,
            Windows = Windows,
            Broker = Broker,
            Holder = Holder,
            Catalog = Catalog,
            Assets = Assets,
            ColorMode = ColorMode,
            Log = Storage.Log,
            Clock = Storage.Clock,
            Screens = new GameScreens { MainMenu = typeof(MainMenuWindow) },
        };
        Register(new MainMenuWindow());
        var trophies = new CalendarTrophySettings
        {
            trophies = [new CalendarTrophyData { month = 3, year = 2026, sprite = "trophy_03" }, new CalendarTrophyData { month = 2, year = 2026, sprite = "trophy_02" }],
        };
        Window = Register(new CalendarWindow(services, trophies));
        StartOnMainMenu();
    }

    public DayPictureAssets Assets { get; } = new();

    public ColorMode ColorMode { get; } = new();

    public LevelCatalog Catalog { get; }

    public CalendarWindow Window { get; }

    public CalendarGrid Grid => Window.grid;

    public DateTime Now
    {
        get => Storage.Clock.LocalNow;
        set => Storage.Clock.LocalNow = value;
    }

    public CalendarWindow Show()
    {
        Windows.ShowWindow<CalendarWindow>();
        Frames(2);
        return Window;
    }

    /// <summary>Back to the main menu and into the calendar again.</summary>
    public CalendarWindow Reopen()
    {
        Windows.ShowWindow<MainMenuWindow>();
        Frames(1);
        return Show();
    }

    /// <summary>Marks the day solved, as a won calendar game does.</summary>
    public void Solve(DateTime day)
    {
        var record = Holder.Calendar.GetRecordByDate(day.Date);
        Holder.Calendar.OnLevelComplete(record.levelDate, record.levelName!, record.levelSize);
    }

    public void SolveMonth(int year, int month)
    {
        for (var day = 1; day <= DateTime.DaysInMonth(year, month); day++)
        {
            Solve(new DateTime(year, month, day));
        }
    }

    public CalendarGridElement Cell(int day) => Grid.Children.First(c => c.Node.Active && c.Type != ElementType.Disabled && c.number.Text == day.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Click(Node node) => Click(node.ToScreen(System.Numerics.Vector2.Zero));

    /// <summary>Every 10 × 10 and 15 × 15 colour picture as a grey image; nothing else.</summary>
    public sealed class DayPictureAssets : IAssets
    {
        public string? LoadText(string name) => null;

        public T? Load<T>(string name) where T : class => null;

        public RgbaImage? LoadImage(string name)
        {
            var side = name.StartsWith("Nonograms/Size10/", StringComparison.Ordinal) ? 10 : name.StartsWith("Nonograms/Size15/", StringComparison.Ordinal) ? 15 : 0;
            return side > 0 && name.EndsWith("_c", StringComparison.Ordinal) ? new RgbaImage(side, side, Enumerable.Repeat((byte)128, side * side * 4).ToArray()) : null;
        }

        public byte[]? LoadFont(string name) => null;

        public byte[]? LoadSound(string name) => null;

        public bool Exists(string name, string extension) => false;
    }
}
