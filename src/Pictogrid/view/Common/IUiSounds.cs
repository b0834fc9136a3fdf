namespace Pictogrid.View.Common;

/// <summary>The sound effects the game's screens ask for; the sound service decides whether and how they play.</summary>
public interface IUiSounds
{
    void PlayTap();

    void PlayVictory();

    /// <summary>An offer pops up over the game: a hint for a video.</summary>
    void PlayHintPopup() { }

    /// <summary>The last life is gone.</summary>
    void PlayZeroLife() { }
}
