using Pictogrid.App.Windows;

namespace Pictogrid.Gameplay;

/// <summary>The model a screen is shown with when a game leaves to it: the game that was left (a calendar game's day names its month).</summary>
public sealed record GameLeftModel(IGameConfig Config) : IBaseWindowModel;
