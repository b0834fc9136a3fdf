using Pictogrid.Core;

namespace Pictogrid.Tutorial.Steps;

/// <summary>
/// Rows of a 3 × 3 picture: first the top row's two single cells (its other cell is crossed by itself), then the
/// middle row of three. Only the cells of the row in hand can be touched, and the rest of the board lies in shadow.
/// </summary>
public sealed class TutorialStepFieldViewStep_4 : BaseTutorialStepFieldViewAndHand
{
    public static readonly bool[] Solution = [true, false, true, true, true, true, false, true, false];
    private static readonly int[] BlockedPhase0 = [1, 3, 4, 5, 6, 8, 7];
    private static readonly int[] BlockedPhase1 = [0, 1, 2, 6, 8, 7];
    private static readonly int[] RowPhase0 = [0, 1, 2];
    private static readonly int[] RowPhase1 = [3, 4, 5];

    public TutorialStepFieldViewStep_4(UITutorialView view, int stepId, int nextStepId)
        : base(view, stepId, nextStepId, "Rows", "tutorial_step_4", 3, 3)
    {
    }

    public int _phase { get; private set; }

    public override void Run()
    {
        base.Run();
        _phase = 0;
        var helper = StartBoard(Solution, BlockedPhase0, GameGridElementStates.Fill);
        if (helper is not null)
        {
            helper.UserAction += OnUserAction;
        }

        Board.ShowShadow(RowPhase0);
        InitializeUpdate();
    }

    protected override bool CanComplete() => _phase == 1;

    protected override void OnCompleted() => Hand.StopTweens();

    protected override void OnAnimate(Action onComplete)
    {
        _View.Services.Log.Info("_phase = " + _phase);
        if (_phase == 0)
        {
            Demo(onComplete).PlaceAt(Board.CellCentre(0)).Press().Raise().Wait(0.2f).MoveTo(Board.CellCentre(2), 1f)
                .ScaleTo(0.8f, 0.5f).Touch().Wait(0.2f).Raise().End(0.2f);
        }
        else
        {
            Demo(onComplete).PlaceAt(Board.CellCentre(3)).Press().DragTo(Board.CellCentre(5)).End();
        }
    }

    private void OnUserAction()
    {
        ResetTimeAfk();
        if (_phase == 0 && All([0, 2], GameGridElementStates.Fill))
        {
            _phase = 1;
            SetBlocked(BlockedPhase1, true);
            Board.ShowShadow(RowPhase1);
        }
        else if (_phase == 1 && All([3, 4, 5], GameGridElementStates.Fill))
        {
            StopListening();
            OnCompleted();
            CompleteStep();
        }
    }
}
