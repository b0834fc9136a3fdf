using System.Globalization;
using Newtonsoft.Json.Linq;
using Pictogrid.Util;

namespace Pictogrid.Storage.Sqlite;

/// <summary>The JSON values of a table export: numbers and booleans as such, everything else as its value text.</summary>
internal static class DBJson
{
    public static JToken ToToken(object value) => value switch
    {
        int i => new JValue(i),
        SafeInt si => new JValue(si.Value),
        long l => new JValue(l),
        SafeLong sl => new JValue(sl.Value),
        float f => new JValue(f),
        SafeFloat sf => new JValue(sf.Value),
        double d => new JValue(d),
        bool b => new JValue(b),
        _ => new JValue(DBValueText.ToText(value)),
    };

    /// <summary>The member's string form, read back as on load.</summary>
    public static string ToText(JValue token) => token.Value switch
    {
        bool b => b ? "True" : "False",
        double d => d.ToString("G15", CultureInfo.InvariantCulture),
        float f => f.ToString("G7", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => token.ToString(CultureInfo.InvariantCulture),
    };
}
