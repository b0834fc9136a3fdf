namespace Pictogrid.Core;

/// <summary>
/// What the level providers and the game starts read of a saved game: the picture, the saved board text, the
/// lives left and the rules it was played under (a continued game keeps them).
/// </summary>
public sealed record SavedGameInfo(string LevelName, string GameState, int LifeCount, bool IsClassicMode = false);
