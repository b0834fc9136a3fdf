using Newtonsoft.Json;

namespace Pictogrid.TextTool.Texts;

/// <summary>One entry of a built table, as the game reads it.</summary>
public sealed record TextEntry([property: JsonProperty("id")] string Id, [property: JsonProperty("text")] string Text);
