namespace Pictogrid.Core;

/// <summary>A board read back from its saved text: the cell states and the undo records, oldest first.</summary>
public sealed record SavedBoard(GameGridElementStates[] Values, (int Index, GameGridElementStates Previous)[] UserActions);
