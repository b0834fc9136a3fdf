namespace Pictogrid.App.Messages;

/// <summary>Apply the current marker to these cells, in run order.</summary>
public sealed record SetCellsStateMessage(int[] Indices);
