using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pictogrid.Storage.Sqlite;

/// <summary>The integrity hashes of the SQLite tables: lowercase hex SHA-1 of the UTF-8 text.</summary>
public static class DBHashes
{
    public static string Sha1(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    public static string FieldHash(string valueText, string fieldName, string deviceId) =>
        Sha1(valueText + fieldName + deviceId);

    public static string RecordCountHash(int recordCount, string tableName, string deviceId) =>
        Sha1(recordCount.ToString(CultureInfo.InvariantCulture) + tableName + deviceId);

    public static string ProtectedFieldCountHash(int protectedCount, int recordId, string tableName, string deviceId) =>
        Sha1(protectedCount.ToString(CultureInfo.InvariantCulture) + recordId.ToString(CultureInfo.InvariantCulture) + tableName + deviceId);
}
