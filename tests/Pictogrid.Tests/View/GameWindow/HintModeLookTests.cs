using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Tests.View.GameWindow;

public sealed class HintModeLookTests
{
    [Fact]
    public void Hint_selection_shows_only_the_hint_button_as_selected_keeps_its_count_in_sight_and_says_what_to_do()
    {
        using var scene = new GameWindowScene();
        var panel = scene.Layout.BottomPanel;
        var theme = UiTheme.Light;
        Assert.Equal(theme.Accent, panel.FillButton.Button.Body.Color);

        scene.Game.GamePlayState.IsHintMode = true;
        scene.Frames(1);

        Assert.Equal(theme.Accent, panel.HintButton.Body.Color);
        Assert.Equal(theme.Surface, panel.FillButton.Button.Body.Color);
        Assert.Equal(theme.Surface, panel.WarningButton.Button.Body.Color);
        // The count's badge stands out from the selected button it sits on.
        var badge = panel.HintCount.Node.Parent!.GetComponent<Sprite>()!;
        Assert.True(panel.HintCount.Node.Parent!.Active);
        Assert.NotEqual(panel.HintButton.Body.Color, badge.Color);
        Assert.NotEqual(badge.Color, panel.HintCount.Color);
        Assert.True(scene.Layout.HintPrompt.Node.Active);
        Assert.Equal("Tap a highlighted clue to solve its line.", scene.Layout.HintPrompt.Text);
        Assert.False(scene.Layout.HeartWidget.Root.Active);

        scene.Game.GamePlayState.IsHintMode = false;
        scene.Frames(1);

        Assert.Equal(theme.Accent, panel.FillButton.Button.Body.Color);
        Assert.Equal(theme.Surface, panel.HintButton.Body.Color);
        Assert.False(scene.Layout.HintPrompt.Node.Active);
        Assert.True(scene.Layout.HeartWidget.Root.Active);
    }

    [Theory]
    [InlineData(1125f, 2436f)]
    [InlineData(2626f, 1125f)]
    public void The_collection_icon_stands_beside_the_collected_pill_without_covering_it(float width, float height)
    {
        using var scene = new GameWindowScene();
        var win = scene.Layout.WinAnimation;
        win.Layout(new Vector2(width, height), GameScreenAreas.For(new Vector2(width, height), new RectF(0, 0, width, height)).Pill);

        var pill = Bounds(win.CollectedWidget.Node, "Body");
        var icon = Bounds(win.CollectionIcon.Node, "Body");

        Assert.False(pill.Overlaps(icon), $"{pill} and {icon}");
        Assert.InRange(icon.Right, 0f, width);
    }

    private static RectF Bounds(Node node, string body)
    {
        var sprite = node.FindChild(body)!.GetComponent<Sprite>()!;
        return new RectF(node.Position.X - (sprite.Size.X / 2f), node.Position.Y - (sprite.Size.Y / 2f), sprite.Size.X, sprite.Size.Y);
    }
}
