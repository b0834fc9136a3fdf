namespace Pictogrid.App.Messages;

/// <summary>Apply the current marker to one cell (<paramref name="IsSuccess"/> is not read).</summary>
public sealed record SetCellStateMessage(int Index, bool IsSuccess);
