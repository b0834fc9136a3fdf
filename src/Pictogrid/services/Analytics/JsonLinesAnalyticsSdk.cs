using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Services.Analytics;

/// <summary>
/// The analytics SDK of the desktop game: nothing leaves the machine. Each event becomes one JSON line
/// {"name":…,"params":{…in order…},"time":…,"user":…} buffered in memory and appended to "analytics.jsonl" in the
/// data folder when the buffered events are sent. A file past <see cref="MaxFileBytes"/> is moved aside to
/// "analytics.1.jsonl" (replacing the older one), so the log never grows without bound.
/// </summary>
public sealed class JsonLinesAnalyticsSdk : IAnalyticsSdk, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.1.jsonl";
    public const long MaxFileBytes = 4 * 1024 * 1024;

    // Events beyond this while the file cannot be written are dropped, oldest first.
    private const int MaxBufferedLines = 2000;

    private readonly IDataFolder _folder;
    private readonly TimeProvider _clock;
    private readonly ILog _log;
    private readonly List<string> _buffer = new();
    private string? _userId;
    private bool _writeFailed;

    public JsonLinesAnalyticsSdk(IDataFolder folder, TimeProvider clock, ILog log)
    {
        _folder = folder;
        _clock = clock;
        _log = log;
    }

    public string FilePath => _folder.GetPath(FileName);

    public int BufferedCount => _buffer.Count;

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (_buffer.Count >= MaxBufferedLines)
        {
            _buffer.RemoveAt(0);
        }

        _buffer.Add(ToLine(name, parameters));
    }

    public void SendBufferedEventsNow()
    {
        if (_buffer.Count == 0)
        {
            return;
        }

        try
        {
            var path = FilePath;
            RotateIfLarge(path);
            using (var stream = AppendFile.Open(path, out var replacedLink))
            {
                if (replacedLink)
                {
                    _log.Error("analytics file was a link; it was replaced by a new file: " + path);
                }

                var bytes = Encoding.UTF8.GetBytes(string.Concat(_buffer.Select(line => line + "\n")));
                stream.Write(bytes);
                stream.Flush(true);
            }

            _buffer.Clear();
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per failing spell, not one per event; the events stay buffered for the next try.
            if (!_writeFailed)
            {
                _log.Error("analytics file could not be written: " + e.Message);
                _writeFailed = true;
            }
        }
    }

    public void SetUserProfileId(string id) => _userId = id;

    public void Dispose() => SendBufferedEventsNow();

    private string ToLine(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var text = new StringBuilder(128);
        using (var writer = new JsonTextWriter(new StringWriter(text, CultureInfo.InvariantCulture)) { Formatting = Formatting.None })
        {
            writer.WriteStartObject();
            writer.WritePropertyName("name");
            writer.WriteValue(name);
            writer.WritePropertyName("params");
            writer.WriteStartObject();
            foreach (var (key, value) in parameters)
            {
                writer.WritePropertyName(key);
                writer.WriteValue(value);
            }

            writer.WriteEndObject();
            writer.WritePropertyName("time");
            writer.WriteValue(_clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            if (_userId is not null)
            {
                writer.WritePropertyName("user");
                writer.WriteValue(_userId);
            }

            writer.WriteEndObject();
        }

        return text.ToString();
    }

    private void RotateIfLarge(string path)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.Length > MaxFileBytes)
        {
            File.Move(path, _folder.GetPath(OldFileName), overwrite: true);
        }
    }
}
