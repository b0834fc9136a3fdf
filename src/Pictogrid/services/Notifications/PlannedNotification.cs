using Newtonsoft.Json;

namespace Pictogrid.Services.Notifications;

/// <summary>One pending notification of the plan file.</summary>
public sealed record PlannedNotification(
    [property: JsonProperty("id")] int Id,
    [property: JsonProperty("title")] string Title,
    [property: JsonProperty("text")] string Text,
    [property: JsonProperty("due")] DateTimeOffset Due,
    [property: JsonProperty("color")] string Color,
    [property: JsonProperty("icon")] string Icon);
