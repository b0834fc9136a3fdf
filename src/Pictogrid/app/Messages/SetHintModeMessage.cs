namespace Pictogrid.App.Messages;

/// <summary>Toggles hint mode.</summary>
public sealed record SetHintModeMessage;
