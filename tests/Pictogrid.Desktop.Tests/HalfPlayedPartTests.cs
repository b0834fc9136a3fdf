using Pictogrid.App.Messages;
using Pictogrid.Core;
using Pictogrid.Menus.Calendar;
using Pictogrid.Menus.DailyPicture;
using Pictogrid.Menus.MainMenu;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Desktop.Tests;

/// <summary>
/// A daily part or a calendar day left half-played comes back as it was left, through each way back to it: the
/// main menu's daily card, the daily window's Play and the calendar's Play.
/// </summary>
public sealed class HalfPlayedPartTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    public enum Way
    {
        DailyCard,
        DailyWindow,
        Calendar,
    }

    [Theory]
    [InlineData(Way.DailyCard)]
    [InlineData(Way.DailyWindow)]
    [InlineData(Way.Calendar)]
    public void A_half_played_part_comes_back_with_its_marks_lives_hints_mistakes_and_time(Way way)
    {
        _run.Open();
        var levelType = way == Way.Calendar ? LevelType.Calendar : LevelType.Daily;
        Play(way == Way.Calendar ? Way.Calendar : Way.DailyWindow);
        var first = _run.Scene.Loader.GameManager!;
        Assert.Equal(levelType, first.GameConfig.LevelType);
        var gameplay = first.GamePlay!;
        var field = gameplay.GameField.Field;
        var cells = Enumerable.Range(0, gameplay.GameField.Values.Count).ToList();

        // A hint on the last row, six right fills and one wrong one elsewhere, and a second of play.
        _run.Scene.Broker.Publish(new HintClickMessage(gameplay.GameConfig.Dimension.rows - 1, GridLineTypes.Horizontal));
        foreach (var cell in cells.Where(c => field.GetValue(c) == FieldConfig.FilledMark && gameplay.GameField.GetValue(c) == GameGridElementStates.Empty).Take(6))
        {
            _run.Scene.Broker.Publish(new SetCellStateMessage(cell, true));
        }

        _run.Scene.Broker.Publish(new SetCellStateMessage(
            cells.First(c => field.GetValue(c) != FieldConfig.FilledMark && gameplay.GameField.GetValue(c) == GameGridElementStates.Empty), true));
        _run.Frames(2);
        Thread.Sleep(1100);
        _run.Frames(2);
        var board = gameplay.GameField.Values.ToArray();
        Assert.Equal(2, gameplay.GamePlayState.LifeCount);
        Assert.Equal(1, first.HintsUsed);

        _run.GameWindow.Layout.TopPanel.BackButton.Click();
        _run.Frames(3);
        var left = Saved(field.Uid, gameplay.GameConfig.Dimension.columns, levelType);
        Assert.True(left.time >= 1, $"the second played was not saved: {left.time}");
        var (text, time) = (left.gameState, left.time);

        Play(way);
        var again = _run.Scene.Loader.GameManager!;
        Assert.NotSame(gameplay, again.GamePlay);
        var resumed = again.GamePlay!;
        Assert.Equal(field.Uid, resumed.GameField.Field.Uid);
        Assert.Equal(levelType, again.GameConfig.LevelType);
        Assert.Equal(board, resumed.GameField.Values.ToArray());
        Assert.Equal(2, resumed.GamePlayState.LifeCount);
        Assert.Equal(1, again.HintsUsed);
        Assert.True(again.PlayTimer!.SavedSeconds >= time, "the time played before was not carried over");

        // The start saved the game it shows: the same board with its undo records, the mistake counted once.
        var saved = Saved(field.Uid, resumed.GameConfig.Dimension.columns, levelType);
        Assert.Equal(text, saved.gameState);
        Assert.Equal(2, saved.lifeCount.Value);
        Assert.Equal((1, 1), (saved.hints, saved.mistakes));
        Assert.Equal(time, saved.time);
    }

    private UserSaveGameRecord Saved(string level, int size, LevelType levelType) =>
        _run.Scene.Holder.UserSaveGame.GetRecordByLevelName(level, size, false, levelType == LevelType.Daily, levelType == LevelType.Calendar)
        ?? throw new InvalidOperationException($"no saved game of {level}");

    /// <summary>Goes to the main menu and plays the part or day the way given.</summary>
    private void Play(Way way)
    {
        var menu = _run.MainMenu;
        _run.Windows.ShowWindow<MainMenuWindow>();
        _run.Frames(2);
        Assert.True(menu.IsVisible);
        switch (way)
        {
            case Way.DailyCard:
                _run.Press(menu.Layout.DailyWidget.Button);
                break;
            case Way.DailyWindow:
                _run.Windows.ShowWindow<DailyPicWindow>();
                _run.Frames(2);
                var daily = _run.Windows.GetWindowInstance<DailyPicWindow>()!;
                Assert.True(daily.IsPlayEnabled, "no part to play is selected");
                _run.Press(daily.Layout.Play);
                break;
            case Way.Calendar:
                _run.Press(menu.Layout.CalendarWidget.Button);
                _run.Frames(2);
                var calendar = _run.Windows.GetWindowInstance<CalendarWindow>()!;
                Assert.True(calendar.IsVisible);
                _run.Press(calendar.Layout.Play);
                break;
        }

        _run.Frames(3);
        Assert.True(_run.GameWindow.IsVisible, "no game was started");
    }
}
