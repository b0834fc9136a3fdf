using Pictogrid.Gameplay;

namespace Pictogrid.App.Messages;

/// <summary>Start a game with this configuration.</summary>
public sealed record StartGameMessage(IGameConfig Config);
