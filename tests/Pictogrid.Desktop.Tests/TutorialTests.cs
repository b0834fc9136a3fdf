using System.Numerics;
using Pictogrid.App.Messages;
using Pictogrid.Core;
using Pictogrid.Engine.Input;
using Pictogrid.Services.Analytics;
using Pictogrid.Storage.Tables;
using Pictogrid.Tutorial;
using Pictogrid.Tutorial.Steps;
using Pictogrid.View.GameWindow;
using R3;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Desktop.Tests;

/// <summary>The first-start tutorial in the composed game, played through the engine's input.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly List<TutorialStepEvent> _events = [];

    public void Dispose() => _run.Dispose();

    private UITutorialView View => _run.Tutorial;

    private TutorialManager Manager => _run.Scene.Game.Tutorial!;

    private T Step<T>() where T : BaseTutorialStepView => View.Steps.OfType<T>().Single();

    private void Open()
    {
        _run.Open(skipTutorial: false);
        _run.Scene.Broker.Receive<TutorialStepEvent>().Subscribe(_events.Add);
    }

    /// <summary>Runs the step with this id as the chain would reach it.</summary>
    private T Go<T>(int stepId) where T : BaseTutorialStepView
    {
        Manager.Start(stepId);
        _run.Frames(2);
        return Step<T>();
    }

    private Vector2 At(BaseTutorialStepFieldView step, int cell)
    {
        var bounds = step.Board.Cells[cell]._touchCollider.GetScreenBounds();
        return new Vector2(bounds.X + (bounds.Width / 2f), bounds.Y + (bounds.Height / 2f));
    }

    /// <summary>Presses on the first cell, moves over the others a frame each, and lets go.</summary>
    private void Drag(BaseTutorialStepFieldView step, PointerButton button, params int[] cells)
    {
        var backend = _run.Backend;
        backend.MouseMove(At(step, cells[0]));
        _run.Frames(1);
        backend.MouseDown(At(step, cells[0]), button);
        _run.Frames(1);
        foreach (var cell in cells.Skip(1))
        {
            backend.MouseMove(At(step, cell));
            _run.Frames(1);
        }

        backend.MouseUp(At(step, cells[^1]), button);
        _run.Frames(1);
    }

    private void Fill(BaseTutorialStepFieldView step, params int[] cells) => Drag(step, PointerButton.Left, cells);

    private Pictogrid.View.Common.UiButton Button(string name) =>
        _run.Engine.Ui.Find(name)!.GetComponent<Pictogrid.View.Common.UiButton>()!;

    private static GameGridElementStates State(BaseTutorialStepFieldView step, int cell) => step.GameField!.GetValue(cell);

    private static int[] Shaded(BaseTutorialStepFieldView step) =>
        Enumerable.Range(0, step._Cells.Count).Where(i => step._Cells[i].IsShaded).ToArray();

    [Fact]
    public void A_first_start_opens_the_tutorial_and_a_skip_reports_once_opens_the_menu_and_ends_it_for_good()
    {
        Open();
        Assert.Same(View, _run.Windows.CurrentWindow);
        Assert.Equal(0, Manager.CurrentStepId);

        _run.Press(View._buttonSkip);

        var skip = Assert.Single(_events);
        Assert.Contains(skip.Data, p => p.Key == "skip" && (bool)p.Value);
        Assert.Contains(skip.Data, p => p.Key == "step_name" && (string)p.Value == "0_Welcome");
        Assert.Same(_run.MainMenu, _run.Windows.CurrentWindow);
        Assert.True(_run.Scene.Holder.User.isTutorialComplete);

        _run.Close();
        _run.Open(skipTutorial: false);
        Assert.Same(_run.MainMenu, _run.Windows.CurrentWindow);
        Assert.False(View.IsVisible);
    }

    [Fact]
    public void Escape_asks_before_it_skips()
    {
        Open();
        _run.Key(Key.Escape);
        var message = _run.Windows.GetWindowInstance<Pictogrid.Menus.Dialogs.UIMessageWindow>()!;
        Assert.True(message.IsVisible);
        Assert.True(View.IsVisible);
        Assert.Empty(_events);

        _run.Key(Key.Enter);
        Assert.False(message.IsVisible);
        Assert.Same(_run.MainMenu, _run.Windows.CurrentWindow);
        Assert.Contains(Assert.Single(_events).Data, p => p.Key == "skip" && (bool)p.Value);
    }

    [Fact]
    public void Next_pressed_twice_quickly_skips_one_step_and_the_settings_how_to_play_runs_the_chain_again_from_step_0()
    {
        Open();
        _run.Press(View._buttonStart);
        Assert.Equal(1, Manager.CurrentStepId);

        _run.Press(View._buttonNext);
        _run.Press(View._buttonNext);
        Assert.Equal(2, Manager.CurrentStepId);
        _run.Seconds(1f);
        _run.Press(View._buttonNext);
        Assert.Equal(3, Manager.CurrentStepId);
        Assert.Equal([false, true, true], _events.Select(e => (bool)e.Data.Single(p => p.Key == "skip").Value));

        _run.Press(View._buttonSkip);
        Assert.Same(_run.MainMenu, _run.Windows.CurrentWindow);
        _run.Press(_run.MainMenu.Layout.TopPanel.SettingsButton);
        _run.Seconds(1f);
        _run.Press(Button("ButtonHowToPlay"));
        _run.Seconds(1f);
        _run.Press(Button("ButtonTutorial"));
        Assert.Same(View, _run.Windows.CurrentWindow);
        Assert.Equal(0, Manager.CurrentStepId);
        Assert.False(_run.Scene.Holder.User.isTutorialComplete);
    }

    [Fact]
    public void The_first_tap_step_shows_its_one_cell_in_the_middle_of_the_board_area()
    {
        Open();
        var step = Go<TutorialStepFieldViewStep_2>(1);

        var area = View.BoardArea;
        var centre = step.Board.CellCentre(0);
        Assert.Equal(area.X + (area.Width / 2f), centre.X, 1f);
        Assert.Equal(area.Y + (area.Height / 2f), centre.Y, 1f);
    }

    [Fact]
    public void Step_4_opens_the_middle_row_only_once_the_top_row_is_filled()
    {
        Open();
        var step = Go<TutorialStepFieldViewStep_4>(3);
        Assert.Equal([3, 4, 5, 6, 7, 8], Shaded(step));

        Fill(step, 3, 4, 5);
        Assert.All(new[] { 3, 4, 5 }, i => Assert.Equal(GameGridElementStates.Empty, State(step, i)));

        Fill(step, 0);
        Fill(step, 2);
        Assert.Equal(1, step._phase);
        Assert.Equal([0, 1, 2, 6, 7, 8], Shaded(step));

        Fill(step, 3, 4, 5);
        Assert.True(step.IsDone);
        _run.Seconds(0.3f);
        Assert.Equal(4, Manager.CurrentStepId);
    }

    [Fact]
    public void Step_6_takes_the_fill_button_only_after_the_three_crosses_and_then_wants_the_last_cell_filled()
    {
        Open();
        var step = Go<TutorialStepFieldViewStep_6>(5);
        Assert.Equal([0, 2, 3, 4, 5, 7], Shaded(step));

        _run.Scene.Broker.Publish(new SetFillModeMessage());
        _run.Scene.Broker.Publish(new SetWarningModeMessage());
        Assert.Equal(0, step._phase);

        Drag(step, PointerButton.Right, 1);
        Drag(step, PointerButton.Left, 6);
        Drag(step, PointerButton.Left, 8);
        Assert.Equal(1, step._phase);
        Assert.False(step.IsDone);
        Assert.Empty(Shaded(step));

        _run.Press(View.BottomPanel.FillButton.Button);
        Assert.Equal(2, step._phase);
        Fill(step, 7);
        Assert.True(step.IsDone);
    }

    [Fact]
    public void Step_7_stops_its_demonstrations_once_the_bottom_row_is_filled()
    {
        Open();
        var step = Go<TutorialStepFieldViewStep_7>(6);
        _run.Seconds(2f);
        Assert.True(View.Hand.IsShown, "the first demonstration comes after a short wait");

        Fill(step, 4, 5);
        Fill(step, 7);
        Assert.False(step.CanAnimate);
        _run.Seconds(10f);
        Assert.False(View.Hand.IsShown);
        Assert.False(step.IsDone);
    }

    [Fact]
    public void Step_8_opens_row_by_row_its_win_saves_the_tutorial_at_once_and_continue_training_starts_a_5_by_5_game()
    {
        Open();
        var step = Go<TutorialStepFieldViewStep_8>(7);
        Assert.False(step.CollectedWidget.Node.ActiveInHierarchy && step.CollectedWidget.Alpha > 0f);

        Fill(step, 0, 1);
        Fill(step, 10, 11);
        Assert.Equal(0, step.GameField!.GetCount((s, _) => s != GameGridElementStates.Empty));

        Fill(step, 5, 6, 7, 8, 9);
        Fill(step, 0, 1);
        Assert.Equal(1, step._phase);
        Fill(step, 10, 11, 12, 13, 14);
        Assert.Equal(2, step._phase);
        Fill(step, 2);
        Fill(step, 16);
        Fill(step, 0, 1);
        Fill(step, 3, 4);
        Assert.Equal(3, step._phase);
        Assert.Equal(GameGridElementStates.Empty, State(step, 16));
        Assert.Equal(GameGridElementStates.Warning, State(step, 2));

        Fill(step, 16, 17, 18);
        Assert.False(_run.Scene.Holder.User.isTutorialComplete);
        Fill(step, 22);
        Assert.True(step.IsWon);
        Assert.True(_run.Scene.Holder.User.isTutorialComplete);
        Assert.Contains("\"isTutorialComplete\":true", _run.Store.GetString(StoredKeys.User));

        _run.Seconds(2.5f);
        Assert.True(step.ContinueTrainingButton.Node.ActiveInHierarchy);
        Assert.True(step.CollectedWidget.Node.ActiveInHierarchy && step.CollectedWidget.Alpha == 1f, "the collected pill has come in");
        _run.Press(step.ContinueTrainingButton);
        _run.Frames(3);
        var game = _run.Windows.GetWindowInstance<UIGameWindow>()!;
        Assert.Same(game, _run.Windows.CurrentWindow);
        var config = _run.Scene.Loader.GameManager!.GameConfig;
        Assert.Equal(((5, 5), Difficulty.Training), (config.Dimension, config.Difficulty));
        Assert.False(View.IsVisible);
        Assert.Null(Manager.CurrentStep);
        Assert.Equal("7_Heart", (string)_events[^1].Data.Single(p => p.Key == "step_name").Value);
    }

    [Fact]
    public void After_the_heart_main_menu_opens_the_menu_and_the_menu_starts_a_game()
    {
        Open();
        var step = Go<TutorialStepFieldViewStep_8>(7);
        Fill(step, 5, 6, 7, 8, 9);
        Fill(step, 10, 11, 12, 13, 14);
        Fill(step, 0, 1);
        Fill(step, 3, 4);
        Fill(step, 16, 17, 18);
        Fill(step, 22);
        Assert.True(step.IsWon);
        _run.Seconds(2.5f);

        _run.Press(step.MainMenuButton);
        _run.Seconds(0.5f);
        Assert.Same(_run.MainMenu, _run.Windows.CurrentWindow);
        Assert.False(View.IsVisible);
        Assert.Null(Manager.CurrentStep);
        var last = _events[^1].Data;
        Assert.Equal(("7_Heart", false), ((string)last.Single(p => p.Key == "step_name").Value, (bool)last.Single(p => p.Key == "skip").Value));

        _run.Press(_run.MainMenu.Layout.NewGame);
        _run.Seconds(1f);
        _run.Press(Button("NewGame10Button"));
        _run.Frames(3);
        Assert.Same(_run.GameWindow, _run.Windows.CurrentWindow);
        Assert.Equal((10, 10), _run.Scene.Loader.GameManager!.GameConfig.Dimension);
    }
}
