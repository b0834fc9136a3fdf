using System.Numerics;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.App.Windows;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Headless;
using Pictogrid.Engine.Scene;
using Pictogrid.Gameplay;
using Pictogrid.Menus;
using Pictogrid.Tests.Gameplay;
using Pictogrid.Tests.Storage;
using R3;

namespace Pictogrid.Tests.Menus;

/// <summary>
/// What the menu screens' scene tests share: a headless engine, a window manager and a broker over a store, the
/// game starts that are published, the menus' key routing once the main menu is up, and the pointer and key
/// gestures a frame each.
/// </summary>
public abstract class MenuScene : IDisposable
{
    private readonly IDisposable _starts;
    private MenuKeyRouter? _keys;

    protected MenuScene(StorageFixture storage)
    {
        Storage = storage;
        Engine = new EngineHost(Backend);
        Windows = new WindowManager(Engine.Ui);
        _starts = Broker.Receive<StartGameMessage>().Subscribe(m => Started.Add(m.Config));
    }

    public StorageFixture Storage { get; }

    public Pictogrid.Storage.Tables.DatabaseHolder Holder => Storage.Holder;

    public HeadlessBackend Backend { get; } = new();

    public EngineHost Engine { get; }

    public WindowManager Windows { get; }

    public MessageBroker Broker { get; } = new();

    public List<IGameConfig> Started { get; } = [];

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame();
        }
    }

    public void Click(Vector2 screen)
    {
        Backend.MouseMove(screen);
        Backend.MouseDown(screen);
        Frames(1);
        Backend.MouseUp(screen);
        Frames(1);
    }

    public void Key(Pictogrid.Engine.Input.Key key)
    {
        Backend.KeyDown(key);
        Frames(1);
        Backend.KeyUp(key);
        Frames(1);
    }

    public virtual void Dispose()
    {
        _starts.Dispose();
        _keys?.Dispose();
        Engine.Dispose();
        Storage.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The level catalogue over the started store, with a fixed random source.</summary>
    protected LevelCatalog MakeCatalog(SpriteProviderConfig pictures) =>
        new(Storage.Settings, pictures, Holder.UserSaveGame, Holder.UserCompleteImage, Holder.User, new Random(3), Storage.Log);

    protected T Register<T>(T window) where T : BaseWindow
    {
        new Node(typeof(T).Name).AddComponent(window);
        return Windows.Register(window);
    }

    /// <summary>Opens the registered stand-in main menu and routes the keys as the game does.</summary>
    protected void StartOnMainMenu()
    {
        Windows.Start(typeof(MainMenuWindow));
        _keys = new MenuKeyRouter(Engine, Windows);
    }
}
