namespace Pictogrid.Core;

/// <summary>What the level providers read of a saved game: the picture, the saved board text and the lives left.</summary>
public sealed record SavedGameInfo(string LevelName, string GameState, int LifeCount);
