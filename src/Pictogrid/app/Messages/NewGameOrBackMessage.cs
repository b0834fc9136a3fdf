namespace Pictogrid.App.Messages;

/// <summary>After a win: the next random game of the size, or back to the daily or calendar window.</summary>
public sealed record NewGameOrBackMessage;
