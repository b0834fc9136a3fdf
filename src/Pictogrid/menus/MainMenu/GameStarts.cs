using System.Globalization;
using Pictogrid.App.Messages;
using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.Menus.Dialogs;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Menus.MainMenu;

/// <summary>
/// What the main menu and the new-game sheet do with games: every start is a <see cref="StartGameMessage"/> with
/// its configuration, and abandoning a saved game (delete control, closed training, a new size game) reports the
/// unreported ones as left before deleting them with their turns. At most one size game is ever in progress:
/// starting any new size game clears the slate of 10, 10-easy and 15 games first.
/// </summary>
public sealed class GameStarts
{
    /// <summary>The continue buttons in the order that decides which one shows.</summary>
    public static readonly IReadOnlyList<(int Size, Difficulty Difficulty)> ContinueOrder =
        [(10, Difficulty.Mid), (10, Difficulty.Easy), (15, Difficulty.Hard)];

    public const string LeaveTitleKey = "new_game_leave_title";
    public const string LeaveMessageKey = "message_leave_unfinished";

    private readonly MenuServices _services;
    private readonly AnalyticsHelper _analytics;

    public GameStarts(MenuServices services)
    {
        _services = services;
        _analytics = new AnalyticsHelper(services.Holder.User, services.Broker);
    }

    private DatabaseHolder Holder => _services.Holder;

    private LevelCatalog Catalog => _services.Catalog;

    /// <summary>The saved ordinary game of the size class, or null.</summary>
    public UserSaveGameRecord? Saved(int size, Difficulty difficulty) =>
        Holder.UserSaveGame.GetRecordByLevelSize(size, difficulty == Difficulty.Easy, false, false);

    /// <summary>The one continue button to show, or null when no size game is saved.</summary>
    public (int Size, Difficulty Difficulty)? VisibleContinue()
    {
        foreach (var entry in ContinueOrder)
        {
            if (Saved(entry.Size, entry.Difficulty) is not null)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Shown while the training is not closed and not every training picture is solved.</summary>
    public bool IsTrainingShown() =>
        !Holder.User.isCloseTrainingButton
        && Holder.UserCompleteImage.GetSortedImages(5, false).Count < _services.Settings.gameImages5.Length;

    public void Training() => Publish(new GameConfig(new TrainingLevelProvider(Catalog), Difficulty.Training, 5, 5,
        Rules(Holder.User.isClassicMode), LevelType.NewGame, DateTime.MinValue, StartTypes.New));

    /// <summary>Continues the saved game of the class under its own rules; false (and nothing starts) when it is gone.</summary>
    public bool Continue(int size, Difficulty difficulty)
    {
        if (Saved(size, difficulty) is not { } record)
        {
            return false;
        }

        Publish(new GameConfig(new SavedLevelProvider(Catalog), difficulty, size, size, Rules(record.isClassicMode),
            LevelType.NewGame, DateTime.MinValue, StartTypes.Continue));
        return true;
    }

    /// <summary>A fresh picture of the class, after every saved size game has been abandoned.</summary>
    public void NewGame(int size, Difficulty difficulty)
    {
        DeleteRecords(SlateFor(size));
        Publish(new GameConfig(new RandomLevelProvider(Catalog, size, difficulty == Difficulty.Easy), difficulty, size, size,
            Rules(Holder.User.isClassicMode), LevelType.NewGame, DateTime.MinValue, StartTypes.New));
    }

    /// <summary>
    /// A fresh picture of the class; while a size game is unfinished the player is asked first, as the continue
    /// button's delete control does, and no keeps it. Without a message window nothing is abandoned.
    /// </summary>
    public void NewGameAfterAsking(int size, Difficulty difficulty)
    {
        if (VisibleContinue() is not { } unfinished)
        {
            NewGame(size, difficulty);
            return;
        }

        var getString = _services.GetString;
        MessageWindows.Show(_services.Windows, new MessageWindowParams
        {
            messageWindowType = MessageWindowTypes.YesNo,
            title = getString(LeaveTitleKey),
            messageText = string.Format(CultureInfo.InvariantCulture, getString(LeaveMessageKey), SizeText(unfinished.Size)),
            messageOkYes = getString("button_yes"),
            messageNo = getString("button_no"),
            onYesAction = () =>
            {
                _services.Sounds.PlayTap();
                NewGame(size, difficulty);
            },
        }, _services.Log);
    }

    /// <summary>
    /// Plays solved picture <paramref name="levelName"/> again (from the collection's preview). Every saved game is
    /// abandoned first, daily and calendar ones too, each reported as left when it was not reported yet.
    /// </summary>
    public void Replay(string levelName, int size, bool isEasy)
    {
        AbandonAll();
        var difficulty = size == 10 ? (isEasy ? Difficulty.Easy : Difficulty.Mid) : Difficulty.Hard;
        Publish(new GameConfig(new LevelByNameProvider(Catalog, levelName), difficulty, size, size,
            Rules(Holder.User.isClassicMode), LevelType.NewGame, DateTime.MinValue, StartTypes.FromGallery));
    }

    /// <summary>Abandons every saved game, with the leave report and the turns of each.</summary>
    public void AbandonAll()
    {
        foreach (var record in Holder.UserSaveGame.Table.AllRecords.ToList())
        {
            Abandon(record, DifficultyOf(record), LevelTypeOf(record));
        }
    }

    /// <summary>Continues the saved part of the daily picture where it was left; false when none is saved.</summary>
    public bool ContinueDaily()
    {
        if (Holder.UserSaveGame.GetRecordDaily() is not { levelName: { } name } record)
        {
            return false;
        }

        Publish(NamedGameStart.Config(Holder, Catalog, name, record.size, LevelType.Daily, DateTime.MinValue));
        return true;
    }

    /// <summary>
    /// The size games a new game of the size abandons: all of them. The 10 × 10 normal game is reported with its
    /// own difficulty (Mid), not as a hard one.
    /// </summary>
    public static IReadOnlyList<(int Size, Difficulty Difficulty)> SlateFor(int size) => size == 15
        ? [(10, Difficulty.Mid), (10, Difficulty.Easy), (15, Difficulty.Hard)]
        : [(10, Difficulty.Easy), (10, Difficulty.Mid), (15, Difficulty.Hard)];

    public void DeleteRecords(IEnumerable<(int Size, Difficulty Difficulty)> classes)
    {
        foreach (var (size, difficulty) in classes)
        {
            foreach (var record in Holder.UserSaveGame.GetRecordsByLevelSize(size, difficulty == Difficulty.Easy, false, false))
            {
                Abandon(record, difficulty, LevelTypeOf(record));
            }
        }
    }

    /// <summary>The delete control of a continue button, once confirmed.</summary>
    public void DeleteContinueLevel(int size, Difficulty difficulty)
    {
        if (Saved(size, difficulty) is { } record)
        {
            Abandon(record, difficulty, LevelTypeOf(record));
        }
    }

    /// <summary>Closes the training: the flag is saved, solved training pictures are forgotten and a saved training game is abandoned.</summary>
    public void CloseTraining()
    {
        Holder.User.isCloseTrainingButton = true;
        Holder.User.Save();
        Holder.UserCompleteImage.DeleteRecords(r => r.size == 5);
        Holder.UserCompleteImage.Flush();
        if (Holder.UserSaveGame.GetRecordByLevelSize(5, false, false, false) is { } record)
        {
            Abandon(record, Difficulty.Training, LevelType.Training);
        }
    }

    /// <summary>The training started again from the settings' how-to-play page: the main menu shows its button again.</summary>
    public void ReopenTraining()
    {
        Holder.User.isCloseTrainingButton = false;
        Holder.User.Save();
    }

    private void Abandon(UserSaveGameRecord record, Difficulty difficulty, LevelType levelType)
    {
        if (!record.WasSentLevelFinish)
        {
            _analytics.SendAnalyticsFinish(GameResult.Leave, record, difficulty, levelType);
        }

        Holder.UserSaveTurn.DeleteRecord(record.id);
        Holder.UserSaveGame.DeleteRecord(record);
    }

    private static Difficulty DifficultyOf(UserSaveGameRecord record) => record.size switch
    {
        5 => Difficulty.Training,
        10 when record.isEasyMode => Difficulty.Easy,
        10 => Difficulty.Mid,
        _ => Difficulty.Hard,
    };

    private static LevelType LevelTypeOf(UserSaveGameRecord record) =>
        record.isCalendar ? LevelType.Calendar : record.isDaily ? LevelType.Daily : LevelType.NewGame;

    /// <summary>"10 × 10" with no-break spaces, so a line never breaks inside it.</summary>
    private static string SizeText(int size) => size + "\u00A0×\u00A0" + size;

    private static IGameMode Rules(bool classic) => classic ? GameModeClassic.Mode : GameModeModern.Mode;

    private void Publish(GameConfig config) => _services.Broker.Publish(new StartGameMessage(config));
}
