/*
 * Waits for the player to switch to the cross marker. Run shows the 3 × 3 picture partly filled,
 * with no cell open to touch, and starts two endless tweens on the finger by itself instead of
 * through a HandDemo. The step completes when SetWarningModeMessage arrives from the broker.
 */
using System.Numerics;
using Pictogrid.App.Messages;
using Pictogrid.Core;
using Pictogrid.Engine.Tweens;
using R3;

namespace Pictogrid.Tutorial.Steps;

/// <summary>The cross button: the board waits with its empty cells picked out while the finger taps the cross, over and over.</summary>
public sealed class TutorialStepFieldViewStep_5 : BaseTutorialStepFieldView
{
    /// <summary>
    /// The picture's filled cells except 7, which is left for the player in the next step.
    /// </summary>
    private static readonly int[] Filled = [0, 2, 3, 4, 5];

    public TutorialStepFieldViewStep_5(UITutorialView view, int stepId, int nextStepId)
        : base(view, stepId, nextStepId, "CrossButton", "tutorial_step_5", 3, 3)
    {
    }

    public float _moveDuration { get; init; } = 1f;

    public float _scaleCoeff { get; init; } = 0.8f;

    public float _scaleDuration { get; init; } = 0.5f;

    /// <summary>Where the finger starts from, off the cross button.</summary>
    public Vector2 _offset { get; init; } = new(140f, 160f);

    public override void Run()
    {
        base.Run();
        _View.ShowBottomPanel(false);
        Hand.Hide();
        // All nine cells are blocked, so the board cannot be changed here.
        StartBoard(TutorialStepFieldViewStep_4.Solution, [0, 1, 2, 3, 4, 5, 6, 7, 8], GameGridElementStates.Fill, Filled);
        StopListening();
        foreach (var i in new[] { 6, 7, 8 })
        {
            _Cells[i].ShowBackground(true);
        }

        _BottomPanel.IsInteractableFill = false;
        _BottomPanel.IsInteractableWarning = true;
        _View.ShowBottomPanel(true);
        var button = _BottomPanel.WarningButtonPosition;
        var tweens = _View.Engine.Tweens;
        // The start is set before the tween is made, so each pass runs from the offset to the
        // button.
        Hand.Node.Position = button + _offset;
        Hand.Node.Scale = Vector2.One;
        Hand.Show(true);
        tweens.Move(Hand.Node, button, _moveDuration).SetEase(Ease.OutFlash).SetLoops(-1);
        // At the default durations the finger shrinks twice during each 1 s move.
        tweens.Scale(Hand.Node, _scaleCoeff, _scaleDuration).SetLoops(-1);
        _View.Services.Broker.Receive<SetWarningModeMessage>().Subscribe(_ =>
        {
            Hand.Hide();
            CompleteStep();
        }).AddTo(Subscriptions);
    }
}
