/*
 * Publishes analytics events for games and keeps the matching flags on the saved game record.
 * Start and Restart find the record through FindRecord, publish through PublishStart, then mark
 * the record and flush the saved games. Finish passes a record the caller already holds to the
 * helper, and AdsWatched only reads the game, leaving the records alone.
 */
using System.Globalization;
using Pictogrid.App.Messages;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Platform;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Gameplay;

/// <summary>The start, finish and advert reports of one game manager's games.</summary>
public sealed class GameAnalyticsReporter
{
    private readonly IMessageBroker _broker;
    private readonly AnalyticsHelper _helper;
    private readonly UserSaveGameWrapper _savedGames;
    private readonly IInternetReachability _network;
    private readonly ILog _log;

    public GameAnalyticsReporter(IMessageBroker broker, AnalyticsHelper helper, UserSaveGameWrapper savedGames, IInternetReachability network, ILog log)
    {
        _broker = broker;
        _helper = helper;
        _savedGames = savedGames;
        _network = network;
        _log = log;
    }

    public AnalyticsHelper Helper => _helper;

    /// <summary>
    /// Picks the level type whose counter a game uses, from its width and its own type. Start and
    /// advert events read their level number through it, and GameManager uses it for the finish
    /// report.
    /// </summary>
    public static LevelType CountingLevelType(IGameConfig config) =>
        AnalyticsValues.CountingLevelType(config.Dimension.columns, config.LevelType);

    /// <summary>The saved game of this game, looked up with the given difficulty.</summary>
    public UserSaveGameRecord? FindRecord(IGamePlay gameplay, Difficulty difficulty)
    {
        var config = gameplay.GameConfig;
        // The lookup needs the field uid, the width and all three flags. Difficulty is a parameter
        // because callers pass either the config's or the field's.
        return _savedGames.GetRecordByLevelName(
            gameplay.GameField.Field.Uid,
            config.Dimension.columns,
            difficulty == Difficulty.Easy,
            config.LevelType == LevelType.Daily,
            config.LevelType == LevelType.Calendar);
    }

    /// <summary>Reports the start once per saved game (a continued game that reported it already stays quiet).</summary>
    public void Start(IGamePlay gameplay)
    {
        var config = gameplay.GameConfig;
        var record = FindRecord(gameplay, config.Difficulty);
        if (record is null)
        {
            // A solved part of a large picture is never stored, so there is nothing to mark.
            _log.Info("no saved game to report the start of " + gameplay.GameField.Field.Uid);
            return;
        }

        // The flag lives on the saved record, so a continued game does not publish a second start.
        // Clearing the finish flag goes with opening a new run.
        if (!record.WasSentLevelStart)
        {
            PublishStart(gameplay);
            record.WasSentLevelFinish = false;
            record.WasSentLevelStart = true;
        }

        // Written even when the start was reported earlier, so the record holds the way this
        // sitting began; the flush then covers it and the flags.
        record.levelStartType = (int)config.StartTypes;
        _savedGames.Flush();
    }

    /// <summary>After a restart: the old run is reported lost and the new one started.</summary>
    public void Restart(IGamePlay gameplay)
    {
        var config = gameplay.GameConfig;
        var record = FindRecord(gameplay, gameplay.GameField.Field.Difficulty);
        if (record is not null)
        {
            // The loss goes out before PublishStart below, so listeners get the old run's end
            // ahead of the new run's start.
            _helper.SendAnalyticsFinish(GameResult.Lose, record, gameplay.GameField.Field.Difficulty, config.LevelType);
        }

        // Unlike Start, this publishes even when no record was found; only the loss report and the
        // flags depend on one.
        PublishStart(gameplay);
        if (record is not null)
        {
            record.WasSentLevelFinish = false;
            record.WasSentLevelStart = true;
            record.levelStartType = (int)config.StartTypes;
            _savedGames.Flush();
        }
    }

    public void Finish(GameResult result, UserSaveGameRecord record, Difficulty difficulty, LevelType levelType) =>
        _helper.SendAnalyticsFinish(result, record, difficulty, levelType);

    public void AdsWatched(AdsWatchedResultMessage message, IGameConfig? config, IGamePlay? gameplay)
    {
        // A missing config, game, board or field ends in log lines and no event, because the event
        // needs values from all of them.
        if (config is null || gameplay?.GameField?.Field is null)
        {
            // A game being torn down: say what was missing and go on.
            _log.Error(string.Format(
                CultureInfo.InvariantCulture, "Exception {0} {1} {2} {3}", "game missing", config is null, gameplay is null, gameplay?.GameField is null));
            // With only the config missing, the line above ends in "True False False" and this one
            // in "False", since the board is there.
            _log.Error(string.Format(CultureInfo.InvariantCulture, "Exception _gameplay.GameField is null ? {0}", gameplay?.GameField is null));
            if (gameplay?.GameField is { } board)
            {
                _log.Error(string.Format(CultureInfo.InvariantCulture, "Exception _gameplay.GameField.Field is null ? {0}", board.Field is null));
            }

            return;
        }

        // The level number is only read here. A start raises the counter through AddLevelNumber,
        // but watching an advert must not count as another level.
        var levelType = CountingLevelType(config);
        _broker.Publish(new AdsWatchedEvent(
            message.AdsType,
            message.AdsPlacement,
            message.AdsResult,
            _network.IsReachable,
            gameplay.GameField.Field.Uid,
            _helper.GetLevelNumber(levelType),
            config.Difficulty,
            config.LevelType,
            config.GameMode.Name));
    }

    private void PublishStart(IGamePlay gameplay)
    {
        var config = gameplay.GameConfig;
        var levelType = CountingLevelType(config);
        // The counter is raised before the number is read for the event, so swapping these steps
        // would report the previous number.
        _helper.AddLevelNumber(levelType);
        _broker.Publish(new LevelStartedEvent(
            gameplay.GameField.Field.Uid,
            _helper.GetLevelNumber(levelType),
            config.Difficulty,
            config.LevelType,
            config.GameMode.Name,
            config.StartTypes));
    }
}
