namespace Pictogrid.App.Messages;

/// <summary>Puts back the last undone mark (classic rules).</summary>
public sealed record ClassicModeRedoMessage;
