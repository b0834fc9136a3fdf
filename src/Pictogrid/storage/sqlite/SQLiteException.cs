namespace Pictogrid.Storage.Sqlite;

/// <summary>A failure of the SQLite layer, carrying one of its fixed error texts.</summary>
public sealed class SQLiteException : Exception
{
    public SQLiteException(string message)
        : base(message)
    {
    }
}
