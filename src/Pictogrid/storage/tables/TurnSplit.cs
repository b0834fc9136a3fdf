using Pictogrid.Engine.Platform;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// Splits a turn history kept in one key (<see cref="StoredKeys.UserSaveTurn"/>) into one key per saved game. Each
/// game's key gets the union of what it holds already and that game's turns in the one key, by record id, so a split
/// cut short and run again, or a one-key history written again after the split, never loses or doubles a turn. The
/// one key goes only once every game's key is on disk. Touches nothing but the store, so it runs on a worker.
/// </summary>
internal static class TurnSplit
{
    /// <summary>The games that got a key, the largest turn id seen, and the lines to log.</summary>
    internal sealed record Result(IReadOnlyList<int> Games, int MaxTurnId, IReadOnlyList<(bool IsError, string Line)> Log);

    /// <param name="games">The saved games that exist; turns of other games are dropped. Null keeps every game's turns.</param>
    public static Result Run(IKeyValueStore store, HashSet<int>? games)
    {
        var log = new List<(bool, string)>();
        const string Old = StoredKeys.UserSaveTurn;
        store.Prefetch(Old);
        string text = store.GetString(Old, null) ?? string.Empty;
        (UserSaveTurnTableRef? whole, Exception? failure) = Read(store, Old, text, log);

        var written = new List<string>();
        var ids = new List<int>();
        int max = 0, dropped = 0;
        foreach (IGrouping<int, UserSaveTurnRecord> game in (whole?.Records ?? []).Where(r => r != null).GroupBy(r => r.idUserSave))
        {
            if (games != null && !games.Contains(game.Key))
            {
                dropped += game.Count();
                continue;
            }

            string key = StoredKeys.UserSaveTurnOf(game.Key);
            store.Prefetch(key);
            (UserSaveTurnTableRef? held, _) = Read(store, key, store.GetString(key, null) ?? string.Empty, log);
            var turns = (held?.Records ?? []).Where(r => r != null).ToList();
            var seen = turns.Select(r => r.id).ToHashSet();
            turns.AddRange(game.Where(r => seen.Add(r.id)));
            var table = new UserSaveTurnTableRef { Records = turns.OrderBy(r => r.inc).ThenBy(r => r.id).ToList() };
            store.SetString(key, table.ToStoredText());
            written.Add(key);
            ids.Add(game.Key);
            max = Math.Max(max, table.MaxRecordId());
        }

        // Every game's key is on disk before the one key goes: a kill in between leaves both, and the next start
        // splits again into the same keys.
        store.Save(written);
        store.DeleteKey(Old);
        store.Save([Old]);
        foreach (string key in written)
        {
            store.Release(key);
        }

        log.Add((false, $"Turn history split into the keys of {ids.Count} saved games"));
        if (dropped > 0)
        {
            log.Add((false, $"Dropped {dropped} turn records whose saved game no longer exists"));
        }

        return new Result(ids, max, log);
    }

    /// <summary>The table in a text; a text that cannot be read is kept under a backup key first.</summary>
    private static (UserSaveTurnTableRef? Table, Exception? Failure) Read(IKeyValueStore store, string key, string text, List<(bool, string)> log)
    {
        (UserSaveTurnTableRef? table, Exception? failure) = KeyValueStorage<UserSaveTurnTableRef>.Parse(text);
        if (failure != null)
        {
            string backup = KeyValueStorage<UserSaveTurnTableRef>.KeepUnreadable(store, key, text);
            store.Save([backup]);
            log.Add((true, $"Unreadable table {key} kept under {backup}, starting it empty: {failure.Message}"));
        }

        return (table, failure);
    }
}
