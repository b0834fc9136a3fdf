using Newtonsoft.Json;

namespace Pictogrid.Core;

/// <summary>The one set of serializer settings the configuration assets are written and read with.</summary>
public static class ModelJson
{
    /// <summary>
    /// Missing or null members keep the defaults a new object carries; lists are replaced, never appended to;
    /// numbers and dates are culture-independent.
    /// </summary>
    public static JsonSerializerSettings Settings { get; } = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
        Formatting = Formatting.None,
    };

    public static string Serialize(object value) => JsonConvert.SerializeObject(value, Settings);

    public static T? Deserialize<T>(string text) => JsonConvert.DeserializeObject<T>(text, Settings);
}
