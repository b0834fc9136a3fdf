using Pictogrid.Core;
using Pictogrid.View.WinAnimation;

namespace Pictogrid.Tests.View.GameWindow;

public sealed class WinAnimationTests
{
    [Fact]
    public void The_picture_texture_has_one_pixel_per_cell_in_cell_order_rows_from_the_top()
    {
        uint[] colors = [0x11223344, 0x55667788, 0x99AABBCC, 0xDDEEFF00, 0x01020304, 0x05060708];
        var pixels = PictureTexture.ToRgba(colors, 3, 2);
        Assert.Equal(new byte[] { 0x11, 0x22, 0x33, 0x44, 0x55, 0x66, 0x77, 0x88, 0x99, 0xAA, 0xBB, 0xCC }, pixels[..12]);
        Assert.Equal(new byte[] { 0xDD, 0xEE, 0xFF, 0x00 }, pixels[12..16]);
    }

    [Fact]
    public void A_small_picture_shows_the_banner_without_a_flight_and_releases_its_texture()
    {
        using var scene = new GameWindowScene();
        var animation = scene.Layout.WinAnimation;
        scene.Solve();
        var texture = animation.PictureTexture;
        Assert.NotNull(texture);
        Assert.Equal((5, 5, PictureTexture.TextureName), (texture.Width, texture.Height, texture.Name));
        scene.Seconds(1f);
        Assert.Equal(1f, animation.CollectedWidget.Alpha);

        scene.Board.FinishWinEffect();
        for (var i = 0; i < 100; i++)
        {
            scene.Frames(1);
            Assert.False(animation.FlyImage.Active);
        }
        Assert.True(texture.IsDisposed);
        Assert.Null(animation.PictureTexture);
    }

    [Theory]
    [InlineData(LevelType.NewGame, false)]
    [InlineData(LevelType.Daily, true)]
    public void A_wide_picture_flies_into_its_icon_and_releases_its_texture_on_arrival(LevelType type, bool daily)
    {
        using var scene = new GameWindowScene(picture: GameWindowScene.Frame10, levelType: type);
        var animation = scene.Layout.WinAnimation;
        scene.Solve();
        var texture = animation.PictureTexture!;
        // A daily part is a piece of its picture, not the picture collected.
        Assert.Equal(daily ? "win_part_solved" : "win_collected", animation.CollectedText.TextKey);
        scene.Seconds(0.5f);
        Assert.False(animation.FlyImage.Active);

        scene.Board.FinishWinEffect();
        scene.Frames(2);
        Assert.True(animation.FlyImage.Active);
        var target = daily ? animation.DailyIcon : animation.CollectionIcon;
        var other = daily ? animation.CollectionIcon : animation.DailyIcon;
        var start = System.Numerics.Vector2.Distance(animation.FlyImage.Position, target.Node.Position);
        scene.Seconds(0.5f);
        Assert.True(System.Numerics.Vector2.Distance(animation.FlyImage.Position, target.Node.Position) < start);
        Assert.True(target.Alpha > 0f);
        Assert.Equal(0f, other.Alpha);

        scene.Seconds(2f);
        Assert.False(animation.FlyImage.Active);
        Assert.True(texture.IsDisposed);
        Assert.Equal(0f, target.Alpha);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void Leaving_before_the_board_settles_still_releases_the_texture()
    {
        using var scene = new GameWindowScene(picture: GameWindowScene.Frame10);
        scene.Solve();
        var texture = scene.Layout.WinAnimation.PictureTexture!;
        scene.Manager.CloseCurrentWindow();
        Assert.True(texture.IsDisposed);
        scene.Board.FinishWinEffect();
        scene.Seconds(3f);
        Assert.False(scene.Layout.WinAnimation.FlyImage.Active);
    }
}
