using System.Text.RegularExpressions;
using Newtonsoft.Json.Serialization;
using Pictogrid.Util;

namespace Pictogrid.Storage.Tables;

/// <summary>
/// The "$type" names of the stored tables. A stored text must not be able to choose what gets created, so only
/// our tables, records, masked numbers and lists of them are accepted; any other name fails the read.
/// </summary>
public sealed partial class TableTypeBinder : ISerializationBinder
{
    public static readonly TableTypeBinder Instance = new();

    private readonly Dictionary<Type, string> _names = new();
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    private TableTypeBinder()
    {
        Type[] ours = typeof(TableTypeBinder).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(TableTypeBinder).Namespace && !t.IsAbstract && !t.IsGenericTypeDefinition
                        && (typeof(BaseRecord).IsAssignableFrom(t) || typeof(IBaseTable).IsAssignableFrom(t)))
            .ToArray();
        foreach (Type type in ours)
        {
            Add(type, "Tables." + type.Name);
        }

        Add(typeof(SafeInt), "SafeInt");
        Add(typeof(SafeLong), "SafeLong");
        Add(typeof(SafeFloat), "SafeFloat");
        Add(typeof(string), "System.String");
        foreach (Type item in ours.Where(t => typeof(BaseRecord).IsAssignableFrom(t)).Append(typeof(string)))
        {
            Add(typeof(List<>).MakeGenericType(item), "System.Collections.Generic.List`1[[" + _names[item] + "]]");
        }
    }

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
        // Older writers put assembly names into the tags ("Tables.UserRecord, Assembly"); only the type names count.
        string bare = AssemblyQualifier().Replace(typeName, string.Empty).Replace(" ", string.Empty);
        return _types.TryGetValue(bare, out Type? type)
            ? type
            : throw new Newtonsoft.Json.JsonSerializationException("Type not allowed in a stored table: " + typeName);
    }

    private void Add(Type type, string name)
    {
        _names[type] = name;
        _types[name.Replace(" ", string.Empty)] = type;
        if (type.FullName != null)
        {
            _types.TryAdd(type.FullName, type);
        }
    }

    [GeneratedRegex(@",\s*[^\[\],]+(?:,\s*[^\[\],]+=[^\[\],]*)*(?=\])")]
    private static partial Regex AssemblyQualifier();
}
