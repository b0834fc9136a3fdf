namespace Pictogrid.View.Board;

/// <summary>The sounds and vibrations the board asks for; the game's sound service answers them.</summary>
public interface IBoardFeedback
{
    /// <summary>A run started or a cell changed; does nothing while vibration is switched off.</summary>
    void Vibrate();

    /// <summary>A row or column was completed.</summary>
    void PlayLineFilled();

    /// <summary>The sound of one move of the player on the board; nothing while sound is switched off.</summary>
    void PlayMark(MarkSound sound);
}
