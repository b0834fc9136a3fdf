namespace Pictogrid.View.Common;

/// <summary>The sound effects the game's screens ask for; the sound service decides whether and how they play.</summary>
public interface IUiSounds
{
    void PlayTap();

    void PlayVictory();
}
