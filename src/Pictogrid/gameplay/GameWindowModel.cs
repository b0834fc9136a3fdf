using Pictogrid.App.Messaging;
using Pictogrid.App.Windows;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Gameplay;

/// <summary>What the board view and the in-game window of one game are built from.</summary>
public sealed class GameWindowModel : IBaseWindowModel
{
    public GameWindowModel(
        IMessageBroker messageBroker,
        IGameConfig gameConfig,
        IGamePlay gamePlay,
        UserRecord userRecord,
        IGameFieldViewConfig gameFieldViewConfig)
    {
        MessageBroker = messageBroker;
        GameConfig = gameConfig;
        GamePlay = gamePlay;
        GamePlayState = gamePlay.GamePlayState;
        UserRecord = userRecord;
        GameFieldViewConfig = gameFieldViewConfig;
    }

    public IMessageBroker MessageBroker { get; }

    public IGameConfig GameConfig { get; }

    public IGamePlay GamePlay { get; }

    public IGamePlayStateReadOnly GamePlayState { get; }

    public UserRecord UserRecord { get; }

    public IGameFieldViewConfig GameFieldViewConfig { get; }

    /// <summary>Wrong moves made in this picture so far, those of earlier sittings of a continued game included.</summary>
    public Func<int> Mistakes { get; init; } = () => 0;

    /// <summary>The game's play time: the window holds it while it is not shown or a widget covers the board.</summary>
    public PlayTimer? PlayTimer { get; init; }
}
