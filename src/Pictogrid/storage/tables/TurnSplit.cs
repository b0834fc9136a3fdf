using Newtonsoft.Json;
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
    internal sealed record Result(IReadOnlyList<int> Games, int MaxTurnId, IReadOnlyList<(bool IsError, string Line)> Log, IReadOnlyList<string> KeptAside);

    /// <param name="games">The saved games that exist; turns of other games are set aside. Null keeps every game's turns.</param>
    public static Result Run(IKeyValueStore store, HashSet<int>? games)
    {
        var log = new List<(bool, string)>();
        const string Old = StoredKeys.UserSaveTurn;
        int notOnDisk = 0;
        var keptAside = new List<string>();
        UserSaveTurnTableRef? whole = ReadWhole(store, Old, log, keptAside, ref notOnDisk);

        var ids = new List<int>();
        int max = 0, dropped = 0;
        Dictionary<int, List<UserSaveTurnRecord>> byGame = (whole?.Records ?? []).Where(r => r != null)
            .GroupBy(r => r.idUserSave).ToDictionary(g => g.Key, g => g.ToList());
        whole = null;
        foreach (int game in byGame.Keys.ToList())
        {
            List<UserSaveTurnRecord> ofGame = byGame[game];
            byGame.Remove(game);
            string key = StoredKeys.UserSaveTurnOf(game);
            if (games != null && !games.Contains(game))
            {
                // Out of the history, kept for the player: the game may be gone only because its table was damaged.
                string aside = KeyValueStorage<UserSaveTurnTableRef>.KeepUnder(store, StoredKeys.SetAside + key,
                    new UserSaveTurnTableRef { Records = ofGame }.ToStoredText());
                store.Save([aside]);
                notOnDisk += store.IsSaved(aside) ? 0 : 1;
                store.Release(aside);
                dropped += ofGame.Count;
                continue;
            }

            store.Prefetch(key);
            int before = notOnDisk;
            (UserSaveTurnTableRef? held, _) = Read(store, key, store.GetString(key, null) ?? string.Empty, log, keptAside, ref notOnDisk);
            if (notOnDisk > before)
            {
                // The copy of what the key held is not on disk yet: the key is not overwritten, the one key stays.
                store.Release(key);
                ids.Add(game);
                continue;
            }

            var turns = (held?.Records ?? []).Where(r => r != null).ToList();
            var seen = turns.Select(r => r.id).ToHashSet();
            turns.AddRange(ofGame.Where(r => seen.Add(r.id)));
            var table = new UserSaveTurnTableRef { Records = turns.OrderBy(r => r.inc).ThenBy(r => r.id).ToList() };

            // One game at a time, written and let go: the split never holds more than the turns read and one
            // game's text. Every game's key is on disk before the one key goes: a kill in between leaves both, and
            // the next start splits again into the same keys.
            store.SetString(key, table.ToStoredTextPieces());
            store.Save([key]);

            // A key whose write failed (a full disk) stays pending in memory for the next save; released only once on disk.
            notOnDisk += store.IsSaved(key) ? 0 : 1;
            store.Release(key);
            ids.Add(game);
            max = Math.Max(max, table.MaxRecordId());
        }

        if (notOnDisk > 0)
        {
            // The one key stays while any key that replaces it is not on disk: a kill, or a quit with the disk still
            // full, would lose what only memory holds. The next start splits again into the same keys.
            log.Add((true, $"Turn history kept in its one key: {notOnDisk} of the keys that replace it could not be written yet"));
            return new Result(ids, max, log, keptAside);
        }

        store.DeleteKey(Old);
        store.Save([Old]);

        log.Add((false, $"Turn history split into the keys of {ids.Count} saved games"));
        if (dropped > 0)
        {
            log.Add((false, $"Set aside {dropped} turn records whose saved game no longer exists under {StoredKeys.SetAside}{StoredKeys.UserSaveTurn}.*"));
        }

        return new Result(ids, max, log, keptAside);
    }

    /// <summary>
    /// The one key's table, parsed from its file as the file is read: the history can run to tens of megabytes,
    /// and its text is never held whole beside the turns made from it. A text that does not parse is read again
    /// whole, to be kept under a backup key.
    /// </summary>
    private static UserSaveTurnTableRef? ReadWhole(IKeyValueStore store, string key, List<(bool, string)> log, List<string> keptAside, ref int notOnDisk)
    {
        try
        {
            if (store.ReadString(key, StorageJson.Deserialize<UserSaveTurnTableRef>) is { } table)
            {
                return table;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or ArgumentException or FormatException or OverflowException)
        {
            // Read again below, as a text to keep.
        }

        return Read(store, key, store.GetString(key, null) ?? string.Empty, log, keptAside, ref notOnDisk).Table;
    }

    /// <summary>The table in a text; a text that cannot be read is kept under a backup key first (counted when not on disk).</summary>
    private static (UserSaveTurnTableRef? Table, Exception? Failure) Read(IKeyValueStore store, string key, string text, List<(bool, string)> log, List<string> keptAside, ref int notOnDisk)
    {
        (UserSaveTurnTableRef? table, Exception? failure, IReadOnlyList<RecordByRecord.Unreadable> unreadable) = KeyValueStorage<UserSaveTurnTableRef>.Parse(text);
        if (failure != null || unreadable.Count > 0)
        {
            string backup = KeyValueStorage<UserSaveTurnTableRef>.KeepUnreadable(store, key, text);
            store.Save([backup]);
            notOnDisk += store.IsSaved(backup) ? 0 : 1;
            keptAside.Add(backup);
            if (failure != null)
            {
                log.Add((true, $"Unreadable table {key} kept under {backup}, starting it empty: {failure.Message}"));
            }

            foreach (RecordByRecord.Unreadable record in unreadable)
            {
                log.Add((true, KeyValueStorage<UserSaveTurnTableRef>.Unreadable(record, key, backup)));
            }
        }

        return (table, failure);
    }
}
