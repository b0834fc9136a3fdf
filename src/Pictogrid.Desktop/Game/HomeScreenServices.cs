using Pictogrid.Engine;
using Pictogrid.View.ColorModes;
using Pictogrid.View.Common;

namespace Pictogrid.Desktop.Game;

/// <summary>What the home screen is built with.</summary>
public sealed class HomeScreenServices
{
    public required EngineHost Engine { get; init; }

    public required ITextSource Texts { get; init; }

    public required ColorMode ColorMode { get; init; }

    public IUiSounds Sounds { get; init; } = SilentSounds.Instance;

    /// <summary>The rules of the saved game of this class (true: classic), or null when there is none.</summary>
    public required Func<HomeChoice, bool?> SavedGameRules { get; init; }

    /// <summary>The profile's rules switch for new games.</summary>
    public required Func<bool> IsClassic { get; init; }

    /// <summary>Sets and saves the rules switch.</summary>
    public required Action<bool> SetClassic { get; init; }

    /// <summary>Starts a game of the class: the saved one when there is one, else a new one.</summary>
    public required Action<HomeChoice, bool> StartGame { get; init; }
}
