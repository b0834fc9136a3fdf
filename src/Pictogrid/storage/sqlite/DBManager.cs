namespace Pictogrid.Storage.Sqlite;

/// <summary>The front the start-up talks to: starts the user database and relays its ready announcement.</summary>
public sealed class DBManager
{
    private readonly UserDBManager _userDb;
    private bool _wasInit;

    public DBManager(UserDBManager userDb)
    {
        _userDb = userDb;
    }

    public event Action? Initialized;

    public UserDBManager UserDB => _userDb;

    public void Init()
    {
        if (_wasInit)
        {
            return;
        }

        _wasInit = true;
        _userDb.initialized += OnUserDbInitialized;
        _userDb.Init();
    }

    private void OnUserDbInitialized()
    {
        _userDb.initialized -= OnUserDbInitialized;
        Initialized?.Invoke();
    }
}
