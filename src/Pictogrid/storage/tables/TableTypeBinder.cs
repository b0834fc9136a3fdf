using System.Text;
using Newtonsoft.Json.Serialization;
using Pictogrid.Util;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// The "$type" names of the stored tables. A stored text must not be able to choose what gets created, so only
/// our tables, records, masked numbers and lists of them are accepted; any other name fails the read. The names
/// are written out here rather than taken from class names, so that renaming a class cannot make a player's saved
/// tables unreadable.
/// </summary>
public sealed class TableTypeBinder : ISerializationBinder
{
    /// <summary>Longer tags are refused unread: ours are under 200 characters even with full assembly names.</summary>
    public const int MaxTagLength = 512;

    private static readonly (Type Type, string Tag)[] Tables =
    [
        (typeof(CalendarTableRef), "Tables.CalendarTableRef"),
        (typeof(UserTableRef), "Tables.UserTableRef"),
        (typeof(UserDeviceTableRef), "Tables.UserDeviceTableRef"),
        (typeof(UserCompleteImageTableRef), "Tables.UserCompleteImageTableRef"),
        (typeof(UserSaveGameTableRef), "Tables.UserSaveGameTableRef"),
        (typeof(UserDailyImageTableRef), "Tables.UserDailyImageTableRef"),
        (typeof(UserSaveTurnTableRef), "Tables.UserSaveTurnTableRef"),
        (typeof(UserGlobalMapTableRef), "Tables.UserGlobalMapTableRef"),
        (typeof(CalendarTrophyPopUpTableNew), "Tables.CalendarTrophyPopUpTableNew"),
    ];

    /// <summary>The record classes, each of which is also stored as a list ("List`1[[" + tag + "]]").</summary>
    private static readonly (Type Type, string Tag)[] Items =
    [
        (typeof(CalendarRecordRef), "Tables.CalendarRecordRef"),
        (typeof(UserRecord), "Tables.UserRecord"),
        (typeof(UserDeviceRecord), "Tables.UserDeviceRecord"),
        (typeof(UserCompleteImageRecord), "Tables.UserCompleteImageRecord"),
        (typeof(UserSaveGameRecord), "Tables.UserSaveGameRecord"),
        (typeof(UserDailyImageRecord), "Tables.UserDailyImageRecord"),
        (typeof(UserSaveTurnRecord), "Tables.UserSaveTurnRecord"),
        (typeof(UserGlobalMapRecord), "Tables.UserGlobalMapRecord"),
        (typeof(CalendarTrophyPopUpRecord), "Tables.CalendarTrophyPopUpRecord"),
        (typeof(string), "System.String"),
    ];

    private static readonly (Type Type, string Tag)[] Numbers =
    [
        (typeof(SafeInt), "SafeInt"),
        (typeof(SafeLong), "SafeLong"),
        (typeof(SafeFloat), "SafeFloat"),
    ];

    // After the tables above: static fields are set in the order they are written.
    public static readonly TableTypeBinder Instance = new();

    private readonly Dictionary<Type, string> _names = new();
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    private TableTypeBinder()
    {
        foreach ((Type type, string tag) in Tables.Concat(Items).Concat(Numbers))
        {
            Add(type, tag);
        }

        foreach ((Type item, string tag) in Items)
        {
            Add(typeof(List<>).MakeGenericType(item), "System.Collections.Generic.List`1[[" + tag + "]]");
        }
    }

    /// <summary>The stored table classes.</summary>
    public static IEnumerable<Type> TableTypes => Tables.Select(t => t.Type);

    /// <summary>Every tag a stored text may carry (without assembly names), with the type it reads as.</summary>
    public IReadOnlyDictionary<string, Type> Tags => _types;

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (!_names.TryGetValue(serializedType, out typeName))
        {
            throw new InvalidOperationException("Not a stored table type: " + serializedType.FullName);
        }

        assemblyName = null;
    }

    /// <summary>The tag written for a stored type.</summary>
    public string NameOf(Type type) => _names[type];

    public Type BindToType(string? assemblyName, string typeName)
    {
        return BareName(typeName) is { } bare && _types.TryGetValue(bare, out Type? type)
            ? type
            : throw new Newtonsoft.Json.JsonSerializationException("Type not allowed in a stored table: " + typeName);
    }

    /// <summary>
    /// The tag without spaces and without the assembly names that older writers put into generic arguments
    /// ("List`1[[Tables.UserRecord, Assembly, Version=1.0]]" gives "List`1[[Tables.UserRecord]]"), in one pass over
    /// the text so that no stored tag can make reading it slow; null for a tag too long to be ours.
    /// </summary>
    private static string? BareName(string typeName)
    {
        if (typeName.Length > MaxTagLength)
        {
            return null;
        }

        var bare = new StringBuilder(typeName.Length);
        bool inQualifier = false;
        for (int i = 0; i < typeName.Length; i++)
        {
            char c = typeName[i];
            if (c == ']')
            {
                inQualifier = false;
            }
            else if (c == ',' && !inQualifier && !StartsArgument(typeName, i + 1))
            {
                // The assembly name runs to the bracket that closes the argument.
                inQualifier = true;
            }

            if (!inQualifier && c != ' ')
            {
                bare.Append(c);
            }
        }

        return bare.ToString();
    }

    /// <summary>True when a comma separates two generic arguments ("],[") rather than a type from its assembly.</summary>
    private static bool StartsArgument(string typeName, int from)
    {
        int i = from;
        while (i < typeName.Length && typeName[i] == ' ')
        {
            i++;
        }

        return i < typeName.Length && typeName[i] == '[';
    }

    private void Add(Type type, string name)
    {
        _names.Add(type, name);
        _types.Add(name, type);
    }
}
