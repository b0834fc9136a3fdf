using System.Numerics;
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
using Pictogrid.Menus.DailyPicture;
using Pictogrid.Tests.Gameplay;
using Pictogrid.Tests.Storage;
using Pictogrid.View.ColorModes;
using R3;

namespace Pictogrid.Tests.Menus.DailyPicture;

/// <summary>
/// The daily windows without a window: a player's schedule made at a first start on 10 March 2024 (three pictures,
/// the first one started the day before), seen on the day <c>now</c>, 75-pixel pictures made from a rule, and the windows on a headless engine.
/// </summary>
public sealed class DailyWindowScene : MenuScene
{

    public DailyWindowScene(DateTime? now = null, int pictureSide = 75)
        : base(new StorageFixture(new DateTime(2024, 3, 10, 9, 30, 0)))
    {
        Storage.Start();
        Storage.Clock.LocalNow = now ?? Storage.Clock.LocalNow;
        Assets = new PictureAssets(pictureSide);
        Catalog = MakeCatalog(new SpriteProviderConfig());
        Services = new DailyPictureServices
        {
            Engine = Engine,
            Windows = Windows,
            Broker = Broker,
            Holder = Holder,
            Catalog = Catalog,
            Assets = Assets,
            ColorMode = new ColorMode(),
            Log = Storage.Log,
            Clock = Storage.Clock,
            Screens = new GameScreens { MainMenu = typeof(MainMenuWindow) },
            DailyTabPosition = () => new Vector2(900f, 2300f),
            RefreshCollection = () => CollectionRefreshes++,
            IsDebug = () => true,
            DebugPanel = DebugPanel,
        };
        Register(new MainMenuWindow());
        Daily = Register(new DailyPicWindow(Services));
        Calendar = Register(new CalendarPicWindow(Services));
        StartOnMainMenu();
    }

    public LevelCatalog Catalog { get; }

    public PictureAssets Assets { get; }

    public DailyPictureServices Services { get; }

    public DailyPicWindow Daily { get; }

    public CalendarPicWindow Calendar { get; }

    public RecordingDebugPanel DebugPanel { get; } = new();

    public int CollectionRefreshes { get; private set; }

    public DailyPicWindow ShowDaily()
    {
        Windows.ShowWindow<DailyPicWindow>();
        Frames(2);
        return Daily;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>What a won daily game records: the part, then the count of its picture.</summary>
    public void Solve(string picture, int x, int y)
    {
        var part = GameSettings.GetDailyLevelName(picture, x, y);
        var isNew = Holder.UserCompleteImage.GetRecordByLevelName(part, 75, false) is null;
        Holder.UserCompleteImage.SetItem(part, 3, 75, Storage.Clock.LocalNow, false);
        Holder.UserDailyImage.CountSolvedPart(picture, isNew);
    }

    /// <summary>The tile's centre in viewport pixels.</summary>
    public Vector2 ScreenOf(Node node) => node.ToScreen(Vector2.Zero);

    /// <summary>Every large picture as a <c>side</c>-pixel image whose pixel (x, y) encodes x and y in red and green.</summary>
    public sealed class PictureAssets(int side) : IAssets
    {
        public List<string> ImagesLoaded { get; } = [];

        public string? LoadText(string name) => null;

        public T? Load<T>(string name) where T : class => null;

        public RgbaImage? LoadImage(string name)
        {
            ImagesLoaded.Add(name);
            if (!name.StartsWith("Nonograms/Size75/big-", StringComparison.Ordinal) || !name.EndsWith("_c", StringComparison.Ordinal))
            {
                return null;
            }

            var pixels = new byte[side * side * 4];
            for (var y = 0; y < side; y++)
            {
                for (var x = 0; x < side; x++)
                {
                    var i = ((y * side) + x) * 4;
                    (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)x, (byte)y, 128, 255);
                }
            }

            return new RgbaImage(side, side, pixels);
        }

        public byte[]? LoadFont(string name) => null;

        public byte[]? LoadSound(string name) => null;

        public bool Exists(string name, string extension) => false;
    }
}
