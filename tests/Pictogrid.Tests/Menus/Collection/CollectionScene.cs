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
using Pictogrid.Menus.Collection;
using Pictogrid.Menus.Dialogs;
using Pictogrid.Services.Analytics;
using Pictogrid.Tests.Gameplay;
using Pictogrid.Tests.Storage;
using Pictogrid.View.ColorModes;
using R3;

namespace Pictogrid.Tests.Menus.Collection;

/// <summary>
/// The collection and its preview on a headless engine: 200 pictures listed for each class, pictures made for any
/// name (a 10-, 15- or 75-pixel square; none for a name with "missing" in it), the starts and the analytics finish
/// events that are published, and a stand-in big-picture window.
/// </summary>
public sealed class CollectionScene : MenuScene
{
    private readonly IDisposable _finishes;

    public CollectionScene()
        : base(new StorageFixture(new DateTime(2024, 3, 10, 9, 30, 0)))
    {
        Storage.Settings.gameImages10 = Names("medium", 200);
        Storage.Settings.gameImages10easy = Names("simple", 200);
        Storage.Settings.gameImages15 = Names("hard", 200);
        Storage.Start();
        Catalog = MakeCatalog(new SpriteProviderConfig());
        _finishes = Broker.Receive<LevelFinishedEvent>().Subscribe(Finished.Add);
        var services = new MenuServices
        {
            Engine = Engine,
            Windows = Windows,
            Broker = Broker,
            Holder = Holder,
            Catalog = Catalog,
            ColorMode = new ColorMode(),
            Log = Storage.Log,
            Clock = Storage.Clock,
            Screens = new GameScreens { MainMenu = typeof(MainMenuWindow), Collection = typeof(CollectionWindow) },
            Texts = Texts,
        };
        Register(new MainMenuWindow());
        Register(new BigPictureWindow());
        Collection = Register(new CollectionWindow(services, Assets));
        Preview = Register(new ImagePreviewWindow(services, Assets, typeof(BigPictureWindow)));
        Message = UIMessageWindow.Create(Windows);
        StartOnMainMenu();
    }

    public LevelCatalog Catalog { get; }

    public PictureAssets Assets { get; } = new();

    public CollectionWindow Collection { get; }

    public ImagePreviewWindow Preview { get; }

    public UIMessageWindow Message { get; }

    /// <summary>The texts: those set here, else the key itself.</summary>
    public KnownTexts Texts { get; } = new();

    public List<LevelFinishedEvent> Finished { get; } = [];

    public RecyclingList List => Collection.scrollRect;

    /// <summary>Records <paramref name="count"/> wins of the class, the first one the newest.</summary>
    public void Solve(string prefix, int size, bool easy, int count, int lives = 3)
    {
        for (var i = 0; i < count; i++)
        {
            Holder.UserCompleteImage.SetItem(prefix + "-" + i, lives, size, Storage.Clock.LocalNow.AddMinutes(-i), easy);
        }
    }

    public CollectionWindow ShowCollection()
    {
        Windows.ShowWindow<CollectionWindow>();
        Frames(2);
        return Collection;
    }

    public IEnumerable<GroupCollectionItem> Rows => List.VisibleCells.OfType<GroupCollectionItem>();

    public Vector2 ScreenOf(Node node) => node.ToScreen(Vector2.Zero);

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> one frame each, and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Backend.MouseMove(from);
        Backend.MouseDown(from);
        Frames(1);
        for (var i = 1; i <= steps; i++)
        {
            Backend.MouseMove(Vector2.Lerp(from, to, i / (float)steps));
            Frames(1);
        }

        Backend.MouseUp(to);
        Frames(1);
    }

    public override void Dispose()
    {
        _finishes.Dispose();
        base.Dispose();
    }

    public static string LevelName(LevelFinishedEvent e) => Value(e, "level_name");

    public static string Value(LevelFinishedEvent e, string key) => Convert.ToString(e.Data.First(d => d.Key == key).Value)!;

    private static string[] Names(string prefix, int count) => Enumerable.Range(0, count).Select(i => prefix + "-" + i).ToArray();

    public sealed class BigPictureWindow : BaseWindow
    {
    }

    public sealed class KnownTexts : Pictogrid.View.Common.ITextSource
    {
        public Dictionary<string, string> Known { get; } = [];

        public string GetString(string key) => Known.GetValueOrDefault(key, key);
    }

    /// <summary>A square picture for every colour image asked for, its side from its folder; none for a name with "missing".</summary>
    public sealed class PictureAssets : IAssets
    {
        public List<string> ImagesLoaded { get; } = [];

        public string? LoadText(string name) => null;

        public T? Load<T>(string name) where T : class => null;

        public RgbaImage? LoadImage(string name)
        {
            ImagesLoaded.Add(name);
            if (name.Contains("missing", StringComparison.Ordinal) || !name.EndsWith("_c", StringComparison.Ordinal))
            {
                return null;
            }

            var side = name.StartsWith("Nonograms/Size75/", StringComparison.Ordinal) ? 75
                : name.StartsWith("Nonograms/Size15/", StringComparison.Ordinal) ? 15 : 10;
            return new RgbaImage(side, side, Enumerable.Repeat((byte)200, side * side * 4).ToArray());
        }

        public byte[]? LoadFont(string name) => null;

        public byte[]? LoadSound(string name) => null;

        public bool Exists(string name, string extension) => false;
    }
}
