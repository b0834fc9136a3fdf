namespace Pictogrid.App.Messages;

/// <summary>
/// Cross these cells, in run order, whatever marker is selected (a right-button drag); the selected
/// marker stays as it is.
/// </summary>
public sealed record SetCellsWarningMessage(int[] Indices);
