using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pictogrid.App.Messaging;
using Pictogrid.Core;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Services.Analytics;

/// <summary>
/// The per-level-type game counters kept in the profile's GameNumberStr (a JSON object such as {"0":12,"3":4}),
/// and the level-finish report built from a saved game.
/// </summary>
public sealed class AnalyticsHelper
{
    private readonly UserWrapper _user;
    private readonly IMessageBroker _broker;

    public AnalyticsHelper(UserWrapper user, IMessageBroker broker)
    {
        _user = user;
        _broker = broker;
    }

    public void AddLevelNumber(LevelType levelType)
    {
        var numbers = ReadObject() ?? new JObject();
        var key = Key(levelType);
        numbers[key] = numbers[key] is JValue { Type: JTokenType.Integer } value ? (int)value + 1 : 1;
        _user.GameNumberStr = numbers.ToString(Formatting.None);
    }

    /// <summary>The counter of the level type; a type never counted reads as 1 and is not stored.</summary>
    public int GetLevelNumber(LevelType levelType)
    {
        var numbers = ReadObject();
        if (numbers is null)
        {
            AddLevelNumber(levelType);
            return 1;
        }

        return numbers[Key(levelType)] is JValue { Type: JTokenType.Integer } value ? (int)value : 1;
    }

    public void SendAnalyticsFinish(GameResult result, UserSaveGameRecord savedGame, Difficulty difficulty, LevelType levelType)
    {
        savedGame.IsContinue = true;
        var levelCount = GetLevelNumber(levelType);
        _broker.Publish(new LevelFinishedEvent(
            savedGame.levelName ?? string.Empty,
            levelCount,
            difficulty,
            levelType,
            savedGame.isClassicMode ? GameMode.Classic : GameMode.Casual,
            (StartTypes)savedGame.levelStartType,
            result,
            savedGame.time,
            savedGame.progress,
            savedGame.continues,
            savedGame.mistakes,
            savedGame.lifeCount.Value,
            0,
            savedGame.hints));
        savedGame.WasSentLevelFinish = true;
        savedGame.WasSentLevelStart = false;
    }

    private static string Key(LevelType levelType) => ((int)levelType).ToString(CultureInfo.InvariantCulture);

    /// <summary>The counters, or null when the text is absent or not a JSON object.</summary>
    private JObject? ReadObject()
    {
        var text = _user.GameNumberStr;
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JToken.Parse(text) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
