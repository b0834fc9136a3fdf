namespace Pictogrid.View.Board;

/// <summary>Feedback that does nothing, for previews and tests.</summary>
public sealed class SilentBoardFeedback : IBoardFeedback
{
    public static readonly SilentBoardFeedback Instance = new();

    public void Vibrate()
    {
    }

    public void PlayLineFilled()
    {
    }

    public void PlayMark(MarkSound sound)
    {
    }
}
