using System.Globalization;
using Pictogrid.Engine.Platform;
using Legacy = Pictogrid.Storage.Sqlite;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// The classic turn history, which grows with every classic save. Each saved game's turns lie under a key of their
/// own (<see cref="StoredKeys.UserSaveTurnOf"/>), so a save writes only that game's turns and a start reads none:
/// the key names tell which games have turns, and a game's turns are read when first asked for (continuing,
/// saving or undoing that game). A history still in the one key of earlier versions is split into the per-game
/// keys on a worker thread at the start; anything that asks for turns meanwhile waits for it.
/// </summary>
public sealed class UserSaveTurnWrapper : IHeldTable
{
    private readonly StorageServices _services;

    // Every saved game with turns, by id, with its storage once it has been asked for.
    private readonly SortedDictionary<int, KeyValueStorage<UserSaveTurnTableRef>?> _games = new();
    // Saves made while their game's turns are read on a worker: the turn's id and board, appended once read.
    private readonly Dictionary<int, List<(int Id, string? State)>> _waiting = new();
    private bool _listed;
    private Task<TurnSplit.Result>? _split;

    public UserSaveTurnWrapper(StorageServices services)
    {
        _services = services;
    }

    /// <summary>All turns of every game; reads every game's key, so only for tools and checks.</summary>
    public IReadOnlyList<UserSaveTurnRecord> AllRecords
    {
        get
        {
            ReadAll();
            return _games.Values.SelectMany(s => s!.Data.Records).ToList();
        }
    }

    /// <summary>How many turns are stored in all; reads every game's key.</summary>
    public int Count => AllRecords.Count;

    /// <summary>The ids of the saved games that have turns, known without reading them.</summary>
    public IReadOnlyCollection<int> GameIds
    {
        get
        {
            Ready();
            return _games.Keys;
        }
    }

    /// <summary>Lists the games with turns (every start after the migration), drops the turns of games that are gone, and splits an older one-key history on a worker.</summary>
    public void Initialize()
    {
        // Turns read or saved since an earlier listing stay as they are.
        if (_split == null)
        {
            _listed = false;
            List();
        }
    }

    /// <summary>The turns of one saved game, read from the store the first time they are asked for.</summary>
    public UserSaveTurnTableRef TurnsOf(int idUserSave)
    {
        Ready();
        _games.TryGetValue(idUserSave, out KeyValueStorage<UserSaveTurnTableRef>? storage);
        if (storage == null)
        {
            storage = new KeyValueStorage<UserSaveTurnTableRef>(_services, StoredKeys.UserSaveTurnOf(idUserSave));
            bool stored = _games.ContainsKey(idUserSave);
            _games[idUserSave] = storage;
            if (!stored)
            {
                // A game with no key has no turns yet.
                storage.Start(new UserSaveTurnTableRef());
                return storage.Data;
            }
        }

        return storage.IsLoaded ? storage.Data : Attach(idUserSave, storage);
    }

    /// <summary>
    /// Appends a turn (written at the next flush). The first save of a game whose turns are stored but not read
    /// starts reading them on a worker and does not wait: the turn takes its id now and is appended once they are in.
    /// </summary>
    public void AddSave(int recordID, string? gameState)
    {
        Ready();
        _games.TryGetValue(recordID, out KeyValueStorage<UserSaveTurnTableRef>? storage);
        if (storage == null && _games.ContainsKey(recordID))
        {
            storage = new KeyValueStorage<UserSaveTurnTableRef>(_services, StoredKeys.UserSaveTurnOf(recordID));
            _games[recordID] = storage;
            storage.LoadInBackground();
        }

        if (storage is { IsReading: true })
        {
            if (!_waiting.TryGetValue(recordID, out List<(int Id, string? State)>? waiting))
            {
                _waiting[recordID] = waiting = [];
            }

            waiting.Add((BaseTable<UserSaveTurnRecord>.TakeID(_services), gameState));
            return;
        }

        TurnsOf(recordID).AddSave(recordID, gameState);
    }

    /// <summary>Takes a game's turns once read (waiting for a read still running), appends the saves made meanwhile and checks their ids.</summary>
    private UserSaveTurnTableRef Attach(int idUserSave, KeyValueStorage<UserSaveTurnTableRef> storage)
    {
        UserSaveTurnTableRef table = storage.Data;

        // The id counter is checked against each game's turns as they are read.
        _services.Holder.CatchUpKeyId(table.MaxRecordId());
        if (_waiting.Remove(idUserSave, out List<(int Id, string? State)>? waiting))
        {
            foreach ((int id, string? state) in waiting)
            {
                table.AddSave(idUserSave, id, state);
            }
        }

        return table;
    }

    public int GetMaxInc(int idUserSave) => HasTurns(idUserSave) ? TurnsOf(idUserSave).GetMaxInc(idUserSave) : 0;

    public UserSaveTurnRecord? GetLastTurn(int recordID) => HasTurns(recordID) ? TurnsOf(recordID).GetLastTurn(recordID) : null;

    /// <summary>Removes the turns of that saved game and saves the store.</summary>
    public void DeleteRecord(int recordID)
    {
        DeleteGame(recordID);
        _services.Store.Save();
    }

    /// <summary>Removes the turns of that saved game without reading them (written at the next save of the store).</summary>
    public void DeleteGame(int idUserSave)
    {
        Ready();
        _waiting.Remove(idUserSave);
        if (_games.Remove(idUserSave))
        {
            _services.Store.DeleteKey(StoredKeys.UserSaveTurnOf(idUserSave));
        }
    }

    /// <summary>Reads every game's turns (the id counter check does so when the counter is in doubt).</summary>
    public void ReadAll()
    {
        foreach (int id in GameIds.ToList())
        {
            TurnsOf(id);
        }
    }

    /// <summary>Returns once an older one-key history has been split and every game's turns being read are in (a quit waits so).</summary>
    public void WaitForSplit()
    {
        Ready();
        foreach ((int id, KeyValueStorage<UserSaveTurnTableRef>? storage) in _games)
        {
            if (storage is { IsLoaded: false })
            {
                Attach(id, storage);
            }
        }
    }

    /// <summary>Puts the text of each game whose turns were read into the store; a game never read has nothing new.</summary>
    public void WriteToStore()
    {
        if (_split is { IsCompleted: true })
        {
            Ready();
        }

        foreach ((int id, KeyValueStorage<UserSaveTurnTableRef>? storage) in _games)
        {
            // A game whose turns are still being read has its saves of meanwhile written at a later flush.
            if (storage == null || storage.IsReading)
            {
                continue;
            }

            if (!storage.IsLoaded)
            {
                Attach(id, storage);
            }

            if (storage.Data.Count == 0)
            {
                _services.Store.DeleteKey(storage.Key);
            }
            else
            {
                storage.WriteToStore();
            }
        }
    }

    /// <summary>The largest turn id among the games read so far; the others are checked as they are read.</summary>
    public int MaxRecordId() => _games.Values.Select(s => s is { IsLoaded: true } ? s.Data.MaxRecordId() : 0).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Copies the older database's turns, replacing whatever the key-value store held: every earlier turn key goes
    /// and each game's turns get their key. One save writes it all; the migration runs again if it is cut short.
    /// </summary>
    public void Initialize(Legacy.UserSaveTurnTable? legacyTable)
    {
        if (legacyTable == null)
        {
            return;
        }

        _split?.Wait();
        _split = null;
        _listed = true;
        _games.Clear();
        IKeyValueStore store = _services.Store;
        foreach (string key in store.KeysWithPrefix(StoredKeys.UserSaveTurn))
        {
            if (key == StoredKeys.UserSaveTurn || GameIdOf(key) != null)
            {
                store.DeleteKey(key);
            }
        }

        foreach (IGrouping<int, UserSaveTurnRecord> game in legacyTable.Records
                     .Select(r => Utils.Copy<UserSaveTurnRecord>(r, _services.Log))
                     .Where(r => r != null)
                     .GroupBy(r => r.idUserSave))
        {
            var storage = new KeyValueStorage<UserSaveTurnTableRef>(_services, StoredKeys.UserSaveTurnOf(game.Key));
            storage.Start(new UserSaveTurnTableRef { Records = game.ToList() });
            _games[game.Key] = storage;
        }

        WriteToStore();
        store.Save();
    }

    private bool HasTurns(int idUserSave)
    {
        Ready();
        return _games.ContainsKey(idUserSave);
    }

    /// <summary>Lists the games (once) and waits for a split of an older history.</summary>
    private void Ready()
    {
        List();
        if (_split == null)
        {
            return;
        }

        TurnSplit.Result result = _split.Result;
        _split = null;
        foreach ((bool isError, string line) in result.Log)
        {
            if (isError)
            {
                _services.Log.Error(line);
            }
            else
            {
                _services.Log.Info(line);
            }
        }

        foreach (int id in result.Games)
        {
            _games.TryAdd(id, null);
        }

        foreach (string backup in result.KeptAside)
        {
            _services.KeptAside.Add(backup);
        }

        _services.Holder.CatchUpKeyId(result.MaxTurnId);
    }

    private void List()
    {
        if (_listed)
        {
            return;
        }

        _listed = true;
        IKeyValueStore store = _services.Store;
        IReadOnlyList<string> keys = store.KeysWithPrefix(StoredKeys.UserSaveTurn);
        foreach (string key in keys)
        {
            if (GameIdOf(key) is { } id)
            {
                _games.TryAdd(id, null);
            }
        }

        // The turns of a game that is gone are never read again and would make the history grow for ever: they are
        // set aside, out of the history, never deleted (the game may be gone only because its table was damaged at
        // an earlier start). When the saved games could not be read this start, nothing moves: their ids are not known.
        HashSet<int>? games = _services.Holder.SavedGameIds();
        if (games != null)
        {
            List<int> orphans = _games.Keys.Where(id => !games.Contains(id)).ToList();
            foreach (int id in orphans)
            {
                _games.Remove(id);
                SetAside(store, StoredKeys.UserSaveTurnOf(id));
            }

            if (orphans.Count > 0)
            {
                _services.Log.Info($"Set aside the turns of {orphans.Count} saved games that no longer exist under {StoredKeys.SetAside}{StoredKeys.UserSaveTurn}.*");
                store.SaveInBackground();
            }
        }

        if (keys.Contains(StoredKeys.UserSaveTurn))
        {
            _split = Task.Run(() => TurnSplit.Run(store, games));
        }
    }

    /// <summary>
    /// Moves a key's text under its set-aside key (a free one), and deletes the key once the copy is on disk (a full
    /// disk leaves the key as it is, for a later start); the caller saves the store.
    /// </summary>
    internal static void SetAside(IKeyValueStore store, string key)
    {
        if (store.GetString(key, null) is { } text)
        {
            string aside = KeyValueStorage<UserSaveTurnTableRef>.KeepUnder(store, StoredKeys.SetAside + key, text);
            store.Save([aside]);
            if (!store.IsSaved(aside))
            {
                return;
            }

            store.Release(aside);
        }

        store.DeleteKey(key);
    }

    /// <summary>The saved game a per-game turn key belongs to; null for any other key (the one-key history, a backup).</summary>
    internal static int? GameIdOf(string key)
    {
        string prefix = StoredKeys.UserSaveTurn + ".";
        if (!key.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        string rest = key[prefix.Length..];
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int id)
               && rest == id.ToString(CultureInfo.InvariantCulture)
            ? id
            : null;
    }
}
