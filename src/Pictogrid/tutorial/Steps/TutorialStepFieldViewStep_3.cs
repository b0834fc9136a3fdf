/*
 * Shows how clues count cells, on a 2 × 2 board with one cell blocked. Run starts the board at
 * once but holds back the finger and the clue marks until _time has passed. From then on FadeIn,
 * called every frame, raises the alpha of the one CanvasGroup that holds the marks, and Relayout
 * keeps each mark on its clue line. Run resets the fade's state, so the step can be run again.
 */
using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Tutorial.Steps;

/// <summary>
/// How a clue counts: an L of three cells on a 2 × 2 board, filled in one drag. After a moment the clues are
/// picked out, and the finger starts to show the drag.
/// </summary>
public sealed class TutorialStepFieldViewStep_3 : BaseTutorialStepFieldViewAndHand
{
    /// <summary>
    /// Cells run row by row from the top left: 0, 1 and 3 are filled, and 2, the empty one, is the
    /// cell Run blocks.
    /// </summary>
    private static readonly bool[] Solution = [true, true, false, true];
    private readonly CanvasGroup _effect;
    private readonly List<Sprite> _marks = [];
    private float _currentTime;
    private bool _isUpdate;

    public TutorialStepFieldViewStep_3(UITutorialView view, int stepId, int nextStepId)
        : base(view, stepId, nextStepId, "FirstDrag", "tutorial_step_3", 2, 2)
    {
        var effect = Root.AddChild(new Node("ClueEffect"));
        effect.MoveToBack();
        _effect = effect.AddComponent(new CanvasGroup { Interactable = false });
        // One mark for each clue line: two rows and two columns.
        for (var i = 0; i < 4; i++)
        {
            _marks.Add(Ui.Box(effect, "ClueMark", Vector2.Zero, Vector2.One, Color.White));
        }
    }

    /// <summary>Seconds before the clues are picked out, and how long they take to come in.</summary>
    public float _time { get; init; } = 1.2f;

    public float duration { get; init; } = 2f;

    public float EffectAlpha => _effect.Alpha;

    public override void Run()
    {
        base.Run();
        _effect.Alpha = 0f;
        _isUpdate = false;
        _currentTime = 0f;
        _TopPanel.Show(true);
        _View.ShowBottomPanel(true);
        _TutorialTop.Show(true);
        var helper = StartBoard(Solution, [2], GameGridElementStates.Fill);
        if (helper is not null)
        {
            // Each action of the player restarts the idle time.
            helper.UserAction += ResetTimeAfk;
        }

        Hand.Hide();
        Relayout();
        // InitializeUpdate waits along with the marks, so the finger does not start before the
        // clues are being picked out.
        After(_time, () =>
        {
            _isUpdate = true;
            InitializeUpdate();
            _BottomPanel.SetFillActive(true);
            _BottomPanel.IsInteractableFill = false;
            _BottomPanel.IsInteractableWarning = false;
        });
        EveryFrame(FadeIn);
    }

    public override void Relayout()
    {
        base.Relayout();
        var cell = Board.CellSize;
        var lines = new List<Node>(4);
        // Rows go in before columns, which is why an index below _HLines.Count means a row in the
        // loop.
        lines.AddRange(_HLines.Select(l => l.Node));
        lines.AddRange(_VLines.Select(l => l.Node));
        for (var i = 0; i < _marks.Count && i < lines.Count; i++)
        {
            var row = i < _HLines.Count;
            // With a cell of 100 a row mark is 120 × 80, shifted 60 to the left of its line; a
            // column mark is 80 × 105, shifted 52.5 up.
            var size = row ? new Vector2(cell * 1.2f, cell * 0.8f) : new Vector2(cell * 0.8f, cell * 1.05f);
            var at = lines[i].Position + (row ? new Vector2(-size.X / 2f, 0f) : new Vector2(0f, -size.Y / 2f));
            _marks[i].Node.Position = at;
            _marks[i].Size = size;
            _marks[i].CornerRadius = cell * 0.2f;
        }
    }

    public override void ApplyTheme(int mode)
    {
        base.ApplyTheme(mode);
        foreach (var mark in _marks)
        {
            mark.Color = UiTheme.For(mode).AccentSoft;
        }
    }

    /// <summary>
    /// The path goes round the corner, 0 to 1 and then 1 to 3, and so keeps off the empty cell 2.
    /// DragTo ends the trail, so the second leg is shown without one.
    /// </summary>
    protected override void OnAnimate(Action onComplete) =>
        Demo(onComplete).PlaceAt(Board.CellCentre(0)).Press().DragTo(Board.CellCentre(1)).Wait(0.4f)
            .MoveTo(Board.CellCentre(3), 1f).Wait(0.2f).ScaleTo(0.8f, 0.5f).Touch().End();

    private void FadeIn()
    {
        if (!_isUpdate || _currentTime >= duration)
        {
            return;
        }

        _currentTime += _View.Engine.Time.DeltaTime;
        // With a duration of 2 s the alpha is 0.25 after half a second; the frame that passes the
        // end sets exactly 1.
        _effect.Alpha = _currentTime >= duration ? 1f : _currentTime / duration;
    }
}
