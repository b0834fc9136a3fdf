namespace Pictogrid.Storage.Sqlite;

/// <summary>Declares a stored field of a record: one row (id, name, value text) per record.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class DBFieldAttribute : Attribute
{
    public readonly string name;
    public readonly int intValueOffset;
    public readonly bool cheatProtected;
    public readonly string rollbackValue;
    public readonly bool serverReport;

    public DBFieldAttribute(string inName, int inIntValueOffset, bool inCheatProtected, string inRollbackValue, bool inServerReport)
    {
        name = inName;
        intValueOffset = inIntValueOffset;
        cheatProtected = inCheatProtected;
        rollbackValue = inRollbackValue;
        serverReport = inServerReport;
    }

    public DBFieldAttribute(string inName, bool inServerReport)
        : this(inName, 0, false, string.Empty, inServerReport)
    {
    }
}
