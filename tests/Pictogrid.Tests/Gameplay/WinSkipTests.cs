using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.View.GameWindow;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Tests.Gameplay;

/// <summary>The in-game window over a real game manager: skipping the win's show keeps what the win saved.</summary>
public sealed class WinSkipTests
{
    [Fact]
    public void A_key_during_the_win_skips_to_the_buttons_and_the_solved_picture_stays_saved()
    {
        using var game = new GameFixture().Start();
        game.StartGame(game.Named("hard-tree", Difficulty.Hard, 15));
        var window = game.ShowGameWindow();
        game.WrongMark();
        game.WrongMark();

        game.Solve();
        game.Frames(2);
        Assert.False(window.Layout.ButtonToMainMenu.Node.Active);
        game.Backend.KeyDown(Key.Space);
        game.Frames(2);

        Assert.True(window.Layout.ButtonToMainMenu.Node.Active);
        Assert.True(window.Layout.ButtonContinue.Node.Active);
        Assert.Equal(1f, window.Layout.WinAnimation.CollectedWidget.Alpha);
        Assert.EndsWith("Mistakes: 2", window.Layout.WinStats.Text);
        Assert.NotNull(game.Holder.UserCompleteImage.GetRecordByLevelName("hard-tree", 15, false));
        Assert.Null(game.SavedGames.GetRecordByLevelName("hard-tree", 15, false, false, false));
        Assert.NotNull(game.ReopenFromDisk().UserCompleteImage.GetRecordByLevelName("hard-tree", 15, false));
    }
}
