using Pictogrid.Core;
using Pictogrid.Gameplay;
using Pictogrid.View.GameWindow;

namespace Pictogrid.Tests.Gameplay;

/// <summary>The in-game window over a real game manager: the question asked from the lost game's card.</summary>
public sealed class LostCardQuestionTests
{
    [Fact]
    public void Starting_again_from_the_lost_card_asks_alone_offers_back_not_playing_on_and_the_card_returns_on_back()
    {
        using var game = new GameFixture().Start();
        game.StartGame(game.Named("hard-tree", Difficulty.Hard, 15));
        var window = game.ShowGameWindow();
        for (var i = 0; i < 3; i++)
        {
            game.WrongMark();
        }

        game.Frames(200);
        var lose = window.Layout.LoseWidget;
        Assert.Equal(WidgetType.LoseWidget, window.CurrentOpenWidget);
        Assert.True(lose.RestartButton.Node.Active);

        lose.RestartButton.Click();
        game.Frames(1);

        Assert.True(game.MessageWindow.IsYesNoShown);
        Assert.Equal("[reset_title]", game.MessageWindow.TitleText);
        Assert.Equal("[button_back]", game.MessageWindow.ButtonNoText);
        Assert.False(lose.Root.FindChild("Card")!.Active);

        game.MessageWindow.OnButtonCloseClicked();
        game.Frames(1);

        Assert.True(lose.Root.FindChild("Card")!.Active);
        Assert.Equal(WidgetType.LoseWidget, window.CurrentOpenWidget);
    }
}
