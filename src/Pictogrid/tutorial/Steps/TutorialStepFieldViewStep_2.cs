/*
 * Teaches the tap on a board of one cell. Run sets the panels and the cell directly, then listens
 * to the broker for a pointer-down message. OnAnimate describes the finger's approach and tap as a
 * HandDemo, while OnDown takes the player's own press, hides the finger, fills the cell and
 * completes the step.
 */
using System.Numerics;
using Pictogrid.App.Messages;
using Pictogrid.Core;
using Pictogrid.Engine.Tweens;
using R3;

namespace Pictogrid.Tutorial.Steps;

/// <summary>The first press: one cell to fill; the finger comes in from below and taps it.</summary>
public sealed class TutorialStepFieldViewStep_2 : BaseTutorialStepFieldViewAndHand
{
    public TutorialStepFieldViewStep_2(UITutorialView view, int stepId, int nextStepId)
        : base(view, stepId, nextStepId, "FirstTap", "tutorial_step_2", 1, 1)
    {
    }

    public float _moveDuration { get; init; } = 0.9f;

    public float _scaleCoeff { get; init; } = 0.8f;

    public float _scaleDuration { get; init; } = 0.4f;

    private GameGridElement Cell => _Cells[0];

    public override void Run()
    {
        base.Run();
        var view = _View;
        view.ShowButtonNext(true);
        _TopPanel.ShowMode(false);
        _TopPanel.ShowSettings(false);
        _TutorialTop.SetColorModeOffset(2);
        view.ShowBottomPanel(true);
        _BottomPanel.SetFillActive(true);
        _BottomPanel.IsInteractableFill = false;
        _BottomPanel.IsInteractableWarning = false;
        Board.ShowClues(false);
        // Both clue settings come before Relayout, so the layout runs with them in place.
        Board.ReserveClueSpace = false;
        Relayout();
        var cell = Cell;
        cell.ResetState(1);
        cell.index = 0;
        cell.EnableTouch(true);
        cell.ChangePlayerMarker(GameGridElementStates.Fill);
        view.Services.Broker.Receive<GridElementPointerDownMessage>().Subscribe(OnDown).AddTo(Subscriptions);
        InitializeUpdate();
    }

    protected override void OnAnimate(Action onComplete)
    {
        var end = Board.CellCentre(0);
        // With a cell size of 100 the finger starts 90 to the right of the cell's centre and 110
        // below it.
        var start = end + new Vector2(Board.CellSize * 0.9f, Board.CellSize * 1.1f);
        var demo = Demo(onComplete).PlaceAt(start, 1f);
        // Inserted by time, not appended, so with the defaults the shrink runs from 0.1 s to 0.5
        // s, inside the 0.9 s move.
        demo.Sequence.Insert(0.1f, _View.Engine.Tweens.Scale(Hand.Node, _scaleCoeff, _scaleDuration));
        demo.Sequence.Insert(0f, _View.Engine.Tweens.Move(Hand.Node, end, _moveDuration).SetEase(Ease.OutFlash));
        demo.Touch().End();
    }

    private void OnDown(GridElementPointerDownMessage message)
    {
        // A press of the right button is reported as a crossing one and does not count; IsDone
        // keeps a second press from completing the step again.
        if (message.IsCross || IsDone)
        {
            return;
        }

        Hand.Hide();
        Cell.SetStateTutorial(GameGridElementStates.Fill);
        CompleteStep();
    }
}
