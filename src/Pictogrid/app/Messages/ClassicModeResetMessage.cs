namespace Pictogrid.App.Messages;

/// <summary>Undoes the last mark (classic rules).</summary>
public sealed record ClassicModeResetMessage;
