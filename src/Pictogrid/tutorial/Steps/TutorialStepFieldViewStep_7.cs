/*
 * Lets the player solve a picture of four columns and two rows with little help. Run blocks the
 * two empty cells, 1 and 6, and OnUserAction turns the finger off while the bottom row is filled.
 */
using Pictogrid.Core;

namespace Pictogrid.Tutorial.Steps;

/// <summary>A 4 × 2 picture without help; the finger shows the bottom row only until that row is filled.</summary>
public sealed class TutorialStepFieldViewStep_7 : BaseTutorialStepFieldViewAndHand
{
    private static readonly bool[] Solution = [true, false, true, true, true, true, false, true];
    /// <summary>
    /// The filled cells of the second row; 6 is empty in the picture, so it is not waited for.
    /// </summary>
    private static readonly int[] Bottom = [4, 5, 7];

    public TutorialStepFieldViewStep_7(UITutorialView view, int stepId, int nextStepId)
        : base(view, stepId, nextStepId, "OnYourOwn", "tutorial_step_7", 4, 2)
    {
    }

    public override void Run()
    {
        base.Run();
        var helper = StartBoard(Solution, [1, 6], GameGridElementStates.Fill);
        if (helper is null)
        {
            return;
        }

        helper.UserAction += OnUserAction;
        _BottomPanel.SetFillActive(true);
        _BottomPanel.IsInteractableFill = true;
        _BottomPanel.IsInteractableWarning = false;
        InitializeUpdate();
    }

    protected override void OnAnimate(Action onComplete) =>
        Demo(onComplete).PlaceAt(Board.CellCentre(4)).Press().DragTo(Board.CellCentre(5)).Wait(0.4f)
            .MoveTo(Board.CellCentre(7), 1f).Press().Raise().End();

    private void OnUserAction()
    {
        ResetTimeAfk();
        // Worked out again after each action, so clearing one of these cells allows the finger
        // again.
        CanAnimate = !All(Bottom, GameGridElementStates.Fill);
    }
}
