using Newtonsoft.Json;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Services.Notifications;

/// <summary>
/// The pending notifications as a JSON array in one file, replaced whole (temporary file, flush, rename), so a
/// crash leaves the old plan or the new one.
/// </summary>
public static class NotificationPlanFile
{
    public const string FileName = "notifications.json";

    /// <summary>A plan of a dozen reminders takes a few kilobytes; a file past this is taken for a damaged one.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly JsonSerializerSettings Settings = new()
    {
        DateParseHandling = DateParseHandling.DateTimeOffset,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
    };

    /// <summary>The plan in the file; empty when there is none or it cannot be read (one log line).</summary>
    public static List<PlannedNotification> Read(string path, ILog log)
    {
        if (Directory.Exists(path))
        {
            log.Error("Notification plan could not be read; starting with none: a folder stands in its place at " + path);
            return new();
        }

        try
        {
            switch (BoundedFile.Read(path, MaxFileBytes, DateTimeOffset.UtcNow, out var text, out var setAside))
            {
                case BoundedFile.Outcome.Missing:
                    return new();
                case BoundedFile.Outcome.TooLarge:
                    log.Error("Notification plan could not be read; starting with none: it is larger than " + MaxFileBytes + " bytes, "
                        + (setAside is null ? "left as it is" : "set aside as " + Path.GetFileName(setAside)));
                    return new();
            }

            var plan = JsonConvert.DeserializeObject<List<PlannedNotification?>>(text, Settings);
            return plan?.OfType<PlannedNotification>().Where(p => p.Title is not null && p.Text is not null).ToList() ?? new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error("Notification plan could not be read; starting with none: " + e.Message);
            return new();
        }
    }

    public static void Write(string path, IReadOnlyList<PlannedNotification> plan, ILog log)
    {
        try
        {
            // A new temporary file of its own, never an existing one, then a rename over the plan.
            AtomicFile.Write(path, stream =>
            {
                using var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false), leaveOpen: true);
                writer.Write(JsonConvert.SerializeObject(plan, Formatting.Indented, Settings));
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Notification plan could not be written: " + e.Message);
        }
    }
}
