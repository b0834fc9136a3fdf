using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Services.RemoteConfig;

/// <summary>
/// The remote configuration of the desktop: string values read from "remote_config.json" in the data folder, an
/// object from key to text. An absent file means no values (one log line); an unreadable one, or values that are
/// not text, are logged once and left out; a file past <see cref="MaxFileBytes"/> is set aside unread. A fetch
/// answers at once, on the caller's thread.
/// </summary>
public sealed class RemoteConfig
{
    public const string FileName = "remote_config.json";

    /// <summary>Far more than any configuration needs; a larger file is taken for a damaged one.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly IDataFolder _dataFolder;
    private readonly ILog _log;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly TimeProvider _clock;

    public RemoteConfig(IDataFolder dataFolder, ILog log, TimeProvider? clock = null)
    {
        _dataFolder = dataFolder;
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>Reads the file again; the callback hears whether values were found.</summary>
    public void Fetch(Action<bool>? fetched = null)
    {
        _values.Clear();
        var path = _dataFolder.GetPath(FileName);
        try
        {
            switch (BoundedFile.Read(path, MaxFileBytes, _clock.GetUtcNow(), out var text, out var setAside))
            {
                case BoundedFile.Outcome.Missing:
                    _log.Info("Remote configuration: no " + FileName + ", no values");
                    fetched?.Invoke(false);
                    return;
                case BoundedFile.Outcome.TooLarge:
                    _log.Error("Remote configuration: " + FileName + " is larger than " + MaxFileBytes + " bytes; "
                        + (setAside is null ? "left as it is" : "set aside as " + Path.GetFileName(setAside)) + ", none used");
                    fetched?.Invoke(false);
                    return;
            }

            if (JToken.Parse(text) is not JObject values)
            {
                _log.Error("Remote configuration: " + FileName + " is not an object of values; none used");
                fetched?.Invoke(false);
                return;
            }

            foreach (var property in values.Properties())
            {
                if (property.Value.Type == JTokenType.String)
                {
                    _values[property.Name] = (string)property.Value!;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Error("Remote configuration: " + FileName + " could not be read (" + e.GetType().Name + "); none used");
            fetched?.Invoke(false);
            return;
        }

        fetched?.Invoke(true);
    }

    /// <summary>The value, or the empty text when there is none.</summary>
    public string GetString(string key) => _values.GetValueOrDefault(key, string.Empty);
}
