/*
 * Builds the tutorial's opening step: a title and the solved heart of TutorialPicture, drawn as a
 * grid of boxes. The constructor creates the nodes without their final places, Run chooses which
 * of the window's shared controls show, and Relayout then places title and picture inside the
 * view's BoardArea. While the step runs, the view calls Relayout again when the canvas size
 * changes.
 */
using System.Numerics;
using Pictogrid.Engine.Scene;

namespace Pictogrid.Tutorial.Steps;

/// <summary>The welcome: what the game is, and the start and skip buttons.</summary>
public sealed class TutorialStepViewStep_1 : BaseTutorialStepView
{
    private const float LogoCell = 64f;
    private readonly Label _title;
    private readonly Node _logo;

    public TutorialStepViewStep_1(UITutorialView view, int stepId, int nextStepId)
        : base(view, stepId, nextStepId, "Welcome", "tutorial_step_1")
    {
        _title = view.Kit.Title(Root, "TutorialTitle", Vector2.Zero, 900f, 130f);
        _title.Text = "Pictogrid";

        // The picture the tutorial ends with, already solved: what the player is about to learn to make.
        _logo = Root.AddChild(new Node("TutorialLogo"));
        for (var y = 0; y < TutorialPicture.Rows_; y++)
        {
            for (var x = 0; x < TutorialPicture.Columns; x++)
            {
                // Cells stand 70 units apart and 2 is the middle index of five, so columns 0 to 4
                // land at -140 to 140 around the logo's node.
                var at = new Vector2((x - 2f) * (LogoCell + 6f), (y - 2f) * (LogoCell + 6f));
                View.Common.Ui.Box(_logo, "LogoCell", at, new Vector2(LogoCell), TutorialPicture.ColorAt(x, y), 10f);
            }
        }
    }

    public override void Run()
    {
        base.Run();
        var view = _View;
        _TutorialTop.SetColorModeOffset(0);
        view.ShowButtonNext(false);
        view.ShowButtonSkip(true);
        _TopPanel.ShowInstagram(false);
        _TopPanel.ShowSettings(true);
        _TopPanel.ShowMode(true);
        _TopPanel.ShowBack(false);
        _TopPanel.Show(true);
        _TutorialTop.Show(true);
        Hand.Swipe(false);
        view.ShowBottomPanel(false);
        view.ShowButtonStart(true);
        Relayout();
    }

    public override void Relayout()
    {
        var area = _View.BoardArea;
        var middle = area.X + (area.Width / 2f);
        _logo.Position = new Vector2(middle, area.Y + (area.Height * 0.35f));
        // 5.2 × 64 puts the title 332.8 below the picture's middle, clear of the lowest row at
        // 140.
        _title.Node.Position = new Vector2(middle, area.Y + (area.Height * 0.35f) + (5.2f * LogoCell));
    }

    /// <summary>
    /// The start button belongs to the window, not to this step's nodes, so it has to be hidden
    /// separately.
    /// </summary>
    protected override void OnDispose() => _View.ShowButtonStart(false);
}
