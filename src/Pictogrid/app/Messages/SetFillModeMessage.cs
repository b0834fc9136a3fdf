namespace Pictogrid.App.Messages;

/// <summary>The marker becomes fill; hint mode off.</summary>
public sealed record SetFillModeMessage;
