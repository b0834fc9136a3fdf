namespace Pictogrid.App.Messages;

/// <summary>The marker becomes cross; hint mode off.</summary>
public sealed record SetWarningModeMessage;
