using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Tweens;
using Pictogrid.Menus.Kit;
using Pictogrid.Menus.MainMenu;
using Pictogrid.View.Board;
using Pictogrid.View.Common;
using Pictogrid.View.WinAnimation;

namespace Pictogrid.Tutorial.Steps;

/// <summary>
/// The 5 × 5 heart, opened row by row: the full second row first, then the third, then the top row's two pairs,
/// then the rest. Solving it saves the tutorial as complete at once, shows the picture in its colours in a wave
/// from the last cell with the "collected" pill over it, and offers the main menu or a first training game.
/// </summary>
public sealed class TutorialStepFieldViewStep_8 : BaseTutorialStepFieldViewAndHand
{
    private static readonly int[] _blockedAll = Enumerable.Range(0, 25).ToArray();
    private static readonly int[] _blockedPhase0 = [0, 1, 2, 3, 4, .. Enumerable.Range(10, 15)];
    private static readonly int[] _blockedPhase1 = [.. Enumerable.Range(0, 10), .. Enumerable.Range(15, 10)];
    private static readonly int[] _blockedPhase2 = [2, .. Enumerable.Range(10, 15)];
    private static readonly int[] _indicesPhase0 = [5, 6, 7, 8, 9];
    private static readonly int[] _indicesPhase1 = [10, 11, 12, 13, 14];
    private static readonly int[] _indicesPhase2 = [0, 1, 3, 4];

    private readonly Sprite _imageName;
    private readonly Label _imageNameText;
    private readonly CanvasGroup _imageNameCanvasGroup;
    private readonly UiButton _buttonToMainMenu;
    private readonly UiButton _buttonContinueTraining;
    private readonly GameWinAnimation _collectedWidget;
    private bool _animationInProgress;
    private bool _ended;

    public TutorialStepFieldViewStep_8(UITutorialView view, int stepId, int nextStepId)
        : base(view, stepId, nextStepId, "Heart", "tutorial_step_8", TutorialPicture.Columns, TutorialPicture.Rows_)
    {
        var plate = Board.Root.AddChild(new Node("ImageName"));
        _imageNameCanvasGroup = plate.AddComponent(new CanvasGroup());
        _imageName = Ui.Box(plate, "ImageNamePlate", Vector2.Zero, Vector2.One, Color.White);
        _imageNameText = Ui.Text(_imageName.Node, "ImageNameText", Vector2.Zero, Vector2.One, 60f, Color.White);
        var kit = view.Kit;
        var size = new Vector2(800f, MenuKit.ButtonHeight);
        _buttonToMainMenu = kit.Button(Root, "TutorialMainMenuButton", Vector2.Zero, size, view.Services.GetString("button_main_menu"), KitRole.Secondary).Keyed("button_main_menu");
        _buttonContinueTraining = kit.Button(Root, "TutorialContinueTrainingButton", Vector2.Zero, size, view.Services.GetString("button_continue_training")).Keyed("button_continue_training");
        // The game's own "collected" pill; its picture flight is not used, a 5 × 5 picture never flies.
        _collectedWidget = new GameWinAnimation(Root, view.Engine, view.Services.Texts, view.Services.Sounds, () => null);
        _buttonToMainMenu.Clicked += OnMainMenu;
        _buttonContinueTraining.Clicked += OnContinueTraining;
    }

    public int _phase { get; private set; }

    public bool IsWon => _animationInProgress;

    public UiButton MainMenuButton => _buttonToMainMenu;

    public UiButton ContinueTrainingButton => _buttonContinueTraining;

    public CanvasGroup CollectedWidget => _collectedWidget.CollectedWidget;

    public override void Run()
    {
        base.Run();
        _animationInProgress = false;
        _ended = false;
        _imageNameCanvasGroup.Alpha = 0f;
        _imageName.Node.Parent!.Active = false;
        Board.Frame.Node.Active = true;
        Board.Root.Scale = Vector2.One;
        Board.Root.Position = Vector2.Zero;
        _TopPanel.Show(false);
        _TutorialTop.Show(true);
        _View.ShowBottomPanel(true);
        Hand.StopTweens();
        _buttonToMainMenu.Node.Active = false;
        _buttonContinueTraining.Node.Active = false;
        _collectedWidget.HideAnimation();
        _phase = 0;
        var helper = StartBoard(TutorialPicture.Solution, null, GameGridElementStates.Fill);
        if (helper is null)
        {
            return;
        }

        StopListening();
        GameField!.ChangedElement += OnCellChanged;
        Subscriptions.Add(R3.Disposable.Create(() => GameField.ChangedElement -= OnCellChanged));
        helper.SetBlockedCells(_blockedPhase0, false);
        helper.UserAction += OnUserAction;
        _BottomPanel.SetFillActive(true);
        _BottomPanel.IsInteractableFill = true;
        _BottomPanel.IsInteractableWarning = false;
        InitializeUpdate();
        Relayout();
    }

    public override void Relayout()
    {
        if (_animationInProgress)
        {
            return;
        }

        base.Relayout();
        var cell = Board.CellSize;
        var grid = Board.Grid.Position;
        var width = Board.Columns * cell;
        var plate = new Vector2(width * 1.1f, cell * 0.9f);
        _imageName.Node.Parent!.Position = new Vector2(grid.X + (width / 2f), grid.Y + (Board.Rows * cell) + (plate.Y * 0.9f));
        _imageName.Size = plate;
        _imageName.CornerRadius = plate.Y / 2f;
        _imageNameText.Size = plate * new Vector2(0.85f, 0.7f);
        var canvas = _View.Engine.Canvas.Size;
        var bottom = _View.BoardArea.Bottom + 480f;
        _buttonContinueTraining.Node.Position = new Vector2(canvas.X / 2f, bottom - 420f);
        _buttonToMainMenu.Node.Position = new Vector2(canvas.X / 2f, bottom - 220f);
    }

    public override void ApplyTheme(int mode)
    {
        base.ApplyTheme(mode);
        _imageName.Color = BoardColors.NamePlate[mode];
        _imageNameText.Color = BoardColors.NameText[mode];
        _collectedWidget.ApplyTheme(UiTheme.For(mode));
    }

    protected override void OnAnimate(Action onComplete)
    {
        switch (_phase)
        {
            case 0:
                Demo(onComplete).PlaceAt(Board.CellCentre(5)).Press().DragTo(Board.CellCentre(9)).End();
                break;
            case 1:
                Demo(onComplete).PlaceAt(Board.CellCentre(10)).Press().DragTo(Board.CellCentre(14)).End();
                break;
            case 2:
                Demo(onComplete).PlaceAt(Board.CellCentre(0)).Press().DragTo(Board.CellCentre(1)).Wait(0.4f)
                    .MoveTo(Board.CellCentre(3), 1f).Press().Swipe(true).MoveTo(Board.CellCentre(4), 1f).Wait(0.2f).Swipe(false).End();
                break;
            default:
                onComplete();
                break;
        }
    }

    private void OnUserAction()
    {
        ResetTimeAfk();
        var helper = _elementsHelper!;
        if (_phase == 0 && All(_indicesPhase0, GameGridElementStates.Fill))
        {
            _phase = 1;
            helper.SetBlockedCells(_blockedPhase1, false);
        }
        else if (_phase == 1 && All(_indicesPhase1, GameGridElementStates.Fill))
        {
            _phase = 2;
            helper.SetBlockedCells(_blockedPhase2, false);
            _View.SetDescription(_Description = "tutorial_step_9");
        }
        else if (_phase == 2 && All(_indicesPhase2, GameGridElementStates.Fill))
        {
            _phase = 3;
            helper.SetBlockedCells(null, false);
            _View.SetDescription(_Description = "tutorial_step_10");
        }
    }

    private void OnCellChanged(int index, GameGridElementStates state)
    {
        if (_animationInProgress || !CheckWin())
        {
            return;
        }

        _animationInProgress = true;
        _elementsHelper!.SetBlockedCells(_blockedAll, false);
        GameField!.ChangedElement -= OnCellChanged;
        var user = _View.Services.Holder.User;
        user.isTutorialComplete = true;
        CanAnimate = false;
        Hand.Hide();
        StopShowingChanges();
        ShowWin();
        user.isCloseTrainingButton = false;
        user.Save();
    }

    private void ShowWin()
    {
        var view = _View;
        var texts = view.Services.Texts;
        _TopPanel.Show(true);
        _TutorialTop.Show(false);
        view.ShowBottomPanel(false);
        view.SetDescription("tutorial_step_win");
        _imageName.Node.Parent!.Active = true;
        _imageNameText.Localize(texts.GetString, TutorialPicture.TitleKey);
        Board.Frame.Node.Active = false;
        Board.ShowClues(false);
        Reveal();

        // The board steps back and up a little while the name comes in; then the two ways on.
        var cell = Board.CellSize;
        var centre = Board.Grid.Position + (new Vector2(Board.Columns, Board.Rows) * cell / 2f);
        // The collected pill under the message; the board centred between it and the buttons, the name plate
        // under the board included.
        const float pillRoom = 190f;
        var canvas = view.Engine.Canvas.Size;
        _collectedWidget.Layout(canvas, new Vector2(canvas.X / 2f, view.BoardArea.Y + (pillRoom / 2f)));
        var room = (view.BoardArea.Y + pillRoom + _buttonContinueTraining.Node.Position.Y - (MenuKit.ButtonHeight / 2f)) / 2f;
        var target = new Vector2(canvas.X / 2f, room - (cell * 0.5f));
        const float scale = 0.8f;
        var tweens = view.Engine.Tweens;
        tweens.Scale(Board.Root, scale, 1f);
        tweens.Move(Board.Root, target - (scale * centre), 1f);
        tweens.Fade(_imageNameCanvasGroup, 1f, 1f).SetTarget(Board.Root);
        var collected = _collectedWidget.CollectedWidget;
        _collectedWidget.Root.Active = true;
        collected.Node.Active = true;
        collected.Alpha = 0f;
        tweens.Fade(collected, 1f, 1f).SetTarget(Board.Root);
        After(2f, () =>
        {
            _buttonToMainMenu.Node.Active = true;
            _buttonContinueTraining.Node.Active = true;
        });
    }

    /// <summary>The picture's colours come in a wave from the cell filled last, ring by ring.</summary>
    private void Reveal()
    {
        var services = _View.Services;
        services.Sounds.PlayVictory();
        var last = Math.Max(0, _elementsHelper!.LastClickIndex);
        int lx = last % Board.Columns, ly = last / Board.Columns;
        var delayStep = services.Settings.gameGridColorDelay;
        var order = _Cells.OrderBy(c => Distance(c)).ToList();
        var delay = 0f;
        var previous = -1f;
        foreach (var cell in order)
        {
            var distance = Distance(cell);
            if (distance > previous && previous >= 0f)
            {
                delay += delayStep;
            }

            previous = distance;
            cell.SetPictureColor(TutorialPicture.ColorAt(cell.x, cell.y), delay, false);
        }

        float Distance(GameGridElement c) => MathF.Sqrt(((c.x - lx) * (c.x - lx)) + ((c.y - ly) * (c.y - ly)));
    }

    private void OnMainMenu()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        _View.Services.Sounds.PlayTap();
        CompleteStep();
    }

    private void OnContinueTraining()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        var services = _View.Services;
        services.Sounds.PlayTap();
        CompleteStep();
        services.Holder.User.isCloseTrainingButton = false;
        new GameStarts(services).Training();
    }
}
