using Pictogrid.Core;

namespace Pictogrid.View.GameWindow;

/// <summary>What the button that goes on after a win says, and whether it is offered at all.</summary>
public static class AfterWinButtons
{
    public const int TrainingColumns = 5;

    /// <param name="completedTraining">Solved 5 × 5 pictures.</param>
    /// <param name="trainingPictures">5 × 5 pictures in the game settings.</param>
    public static (string CaptionKey, bool Visible) Continue(
        bool isVisible, LevelType levelType, int columns, bool isCloseTrainingButton, int completedTraining, int trainingPictures)
    {
        if (levelType is LevelType.Daily or LevelType.Calendar)
        {
            return (levelType == LevelType.Daily ? "menu_return_to_daily_window" : "menu_return_to_calendar", isVisible);
        }

        if (columns == TrainingColumns)
        {
            return ("button_continue_training", isVisible && !isCloseTrainingButton && completedTraining < trainingPictures);
        }

        return ("button_newgame", isVisible);
    }
}
