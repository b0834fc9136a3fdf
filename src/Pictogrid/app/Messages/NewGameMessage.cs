namespace Pictogrid.App.Messages;

/// <summary>Has no effect; kept for the in-game window's new-game action.</summary>
public sealed record NewGameMessage;
