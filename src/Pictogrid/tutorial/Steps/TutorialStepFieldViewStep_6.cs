/*
 * Leads the player through crossing cells and back to filling, on the same 3 × 3 picture.
 * OnUserAction watches the board and OnFill watches the fill button; together they move _phase
 * from 0 to 2, and the step completes only in the last phase. The finger has a demonstration for
 * phase 1 alone.
 */
using Pictogrid.App.Messages;
using Pictogrid.Core;
using R3;

namespace Pictogrid.Tutorial.Steps;

/// <summary>
/// Crossing: the three empty cells of the picture, alone out of the board's shadow, are crossed with the cross
/// marker; then the shadow lifts, the fill button comes back, and once it is pressed the last cell is filled.
/// </summary>
public sealed class TutorialStepFieldViewStep_6 : BaseTutorialStepFieldViewAndHand
{
    private static readonly int[] Filled = [0, 2, 3, 4, 5];
    /// <summary>
    /// The filled cells plus 7, which leaves just 1, 6 and 8 open for crossing.
    /// </summary>
    private static readonly int[] Blocked = [0, 2, 3, 4, 5, 7];
    private readonly int[] arrayWarning = [1, 6, 8];

    public TutorialStepFieldViewStep_6(UITutorialView view, int stepId, int nextStepId)
        : base(view, stepId, nextStepId, "Crossing", "tutorial_step_6", 3, 3)
    {
    }

    /// <summary>
    /// 0 while the three cells are being crossed, 1 while the fill button is awaited, 2 once it has
    /// been pressed and cell 7 may end the step.
    /// </summary>
    public int _phase { get; private set; }

    public override void Run()
    {
        base.Run();
        _phase = 0;
        Hand.Swipe(false);
        var helper = StartBoard(TutorialStepFieldViewStep_4.Solution, Blocked, GameGridElementStates.Warning, Filled);
        if (helper is null)
        {
            return;
        }

        helper.AllowCross = true;
        helper.UserAction += OnUserAction;
        foreach (var i in arrayWarning)
        {
            _Cells[i].ShowBackground(true);
            _Cells[i].ShowFrame(true);
        }

        _Cells[7].ShowFrame(false);
        Board.ShowShadow(arrayWarning);
        InitializeUpdate();
        _BottomPanel.SetFillActive(false);
        _BottomPanel.IsInteractableFill = false;
        _BottomPanel.IsInteractableWarning = true;
    }

    protected override bool CanComplete() => _phase == 1;

    protected override void OnAnimate(Action onComplete)
    {
        if (_phase != 1)
        {
            // With nothing to show, the callback is still called, so the caller learns that this
            // turn is over.
            onComplete();
            return;
        }

        var cell = Board.CellCentre(7);
        Demo(onComplete).PlaceAt(_BottomPanel.FillButtonPosition, 1f)
            .ScaleTo(0.7f, 0.25f).Touch().Wait(0.2f).ScaleTo(1f, 0.25f).Wait(0.2f)
            .MoveTo(cell, 0.5f).Wait(0.2f)
            .ScaleTo(0.7f, 0.25f).Touch().Wait(0.2f).ScaleTo(1f, 0.25f).End();
    }

    private void OnUserAction()
    {
        ResetTimeAfk();
        // All three crosses must stand at the same time; their order does not matter.
        if (_phase == 0 && All(arrayWarning, GameGridElementStates.Warning))
        {
            _phase = 1;
            _Description = "tutorial_step_6_1";
            _View.SetDescription(_Description);
            foreach (var i in arrayWarning)
            {
                _Cells[i].ShowFrame(false);
            }

            _Cells[7].ShowFrame(true);
            _Cells[7].ShowBackground(true);
            Board.ShowShadow(null);
            _BottomPanel.IsInteractableFill = true;
            _elementsHelper!.SetBlockedCells(null, true);
            // Subscribed only now, so a fill message sent during the crossing cannot move the
            // phase on.
            _View.Services.Broker.Receive<SetFillModeMessage>().Subscribe(_ => OnFill()).AddTo(Subscriptions);
        }
        else if (_phase >= 2 && GameField!.GetValue(7) == GameGridElementStates.Fill)
        {
            StopListening();
            CompleteStep();
        }
    }

    private void OnFill()
    {
        // Only the first fill message in phase 1 has an effect; later ones find phase 2 and
        // return.
        if (_phase != 1)
        {
            return;
        }

        _phase = 2;
        _elementsHelper!.AllowCross = false;
        _BottomPanel.IsInteractableWarning = false;
        _Cells[7].EnableTouch(true);
    }
}
