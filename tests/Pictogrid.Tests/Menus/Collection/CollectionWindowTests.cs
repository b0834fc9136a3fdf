using System.Numerics;
using Pictogrid.Core;
using Pictogrid.Engine.Input;
using Pictogrid.Menus.Collection;
using Key = Pictogrid.Engine.Input.Key;

namespace Pictogrid.Tests.Menus.Collection;

public class CollectionWindowTests
{
    [Fact]
    public void NineSolvedPicturesMakeRowsOfFourFourAndOneWhoseLastHidesThreeCells()
    {
        using var scene = new CollectionScene();
        scene.Solve("medium", 10, false, 9);
        var window = scene.ShowCollection();
        window.Header.HandleClicked(window.Header.switcher10);
        scene.Frames(1);

        var rows = window.collectionScroller.Data.OfType<ItemCollectionData>().Select(r => r.Count).ToList();
        Assert.Equal([4, 4, 1], rows);
        var last = scene.Rows.Last();
        Assert.Equal([true, false, false, false], last.collectionItems.Select(i => i.Node.Active));
        Assert.Equal("medium-8", last.collectionItems[0].LevelName);
        Assert.All(scene.Rows.SelectMany(r => r.collectionItems).Where(i => i.Node.Active), i => Assert.NotNull(i.image.Texture));
    }

    [Fact]
    public void TheHeaderCountsSolvedAgainstListedAndStarsAgainstThreeEachWhileARecordWithNoLivesIsHidden()
    {
        using var scene = new CollectionScene();
        scene.Solve("medium", 10, false, 5);
        scene.Holder.UserCompleteImage.SetItem("medium-100", 0, 10, scene.Storage.Clock.LocalNow, false);
        var window = scene.ShowCollection();
        window.Header.HandleClicked(window.Header.switcher10);

        var header = window.Header;
        Assert.Equal(("10 × 10", "5/200", "15/15"), (header.text.Text, header.countText.Text, header.countStarsText.Text));
        Assert.DoesNotContain(window.collectionScroller.Data.OfType<ItemCollectionData>(), r => r.levelName.Contains("medium-100"));
        Assert.True(header.switcher10.active);
        Assert.False(header.switcher10Easy.active || header.switcher15.active);

        // A cell handed a record with no lives left hides itself and opens nothing.
        var cell = scene.Rows.First().collectionItems[0];
        cell.Init("medium-100", 10, 0, false);
        Assert.False(cell.Node.Active);
        Assert.False(cell.inited);
    }

    [Fact]
    public void TheTabOfTheClassShownDoesNotReloadAndAnotherTabDoes()
    {
        using var scene = new CollectionScene();
        scene.Solve("hard", 15, false, 2);
        var window = scene.ShowCollection();
        var loads = window.collectionScroller.Loads;

        window.Header.OnButtonSwitcherClicked(window.Header.switcher10Easy);
        Assert.Equal(loads, window.collectionScroller.Loads);
        Assert.True(window.IsEmptyNoticeShown);

        window.Header.OnButtonSwitcherClicked(window.Header.switcher15);
        Assert.Equal(loads + 1, window.collectionScroller.Loads);
        Assert.False(window.IsEmptyNoticeShown);
        Assert.Equal("15 × 15", window.Header.text.Text);
    }

    [Fact]
    public void APressOnAPictureOpensThePreviewButACellWithoutOneOrADragDoesNot()
    {
        using var scene = new CollectionScene();
        scene.Solve("simple", 10, true, 30);
        var window = scene.ShowCollection();
        var cell = scene.Rows.First().collectionItems[1];

        scene.Drag(scene.ScreenOf(cell.Node), scene.ScreenOf(cell.Node) - new Vector2(0f, 300f));
        Assert.False(scene.Preview.IsVisible);
        Assert.True(scene.List.Position > 0f);

        var never = scene.Rows.First().collectionItems[0];
        never.Init("?", 10, 3, true);
        window.OnButtonPreviewClicked(never);
        Assert.False(scene.Preview.IsVisible);

        scene.Frames(120);
        var shown = scene.Rows.Skip(1).First().collectionItems[2];
        scene.Click(scene.ScreenOf(shown.Node));
        Assert.True(scene.Preview.IsVisible);
        Assert.Equal((shown.LevelName, 10, true), (scene.Preview._levelName, scene.Preview._levelSize, scene.Preview._isEasyMode));

        // Under the preview the list stays where it is.
        var position = scene.List.Position;
        scene.Drag(scene.ScreenOf(shown.Node), scene.ScreenOf(shown.Node) - new Vector2(0f, 300f));
        scene.Frames(30);
        Assert.Equal(position, scene.List.Position);
    }

    [Fact]
    public void WithTwoHundredSolvedOnlyTheRowsInViewExistAndPicturesAreLetGoOnceHidden()
    {
        using var scene = new CollectionScene();
        scene.Solve("medium", 10, false, 200);
        var window = scene.ShowCollection();
        window.Header.HandleClicked(window.Header.switcher10);
        scene.Frames(1);
        // A row partly in view at each end: never more cells than that.
        var most = (int)MathF.Ceiling(scene.List.ViewLength / CollectionScroller.itemSize) + 1;
        Assert.InRange(RowCells(scene), 3, most);
        Assert.Equal(50, window.collectionScroller.Data.Count);

        // Page Down, the wheel and the End key all move the list; going all the way makes no more cells.
        var start = scene.List.Position;
        scene.Backend.KeyDown(Key.PageDown);
        scene.Frames(1);
        scene.Backend.KeyUp(Key.PageDown);
        scene.Frames(60);
        Assert.InRange(scene.List.Position - start, scene.List.ViewLength * 0.6f, scene.List.ViewLength);
        Assert.True(window.arrowTop.Active && window.arrowBottom.Active);
        scene.Backend.Wheel(-1f);
        scene.Frames(60);
        Assert.True(scene.List.Position > start + (scene.List.ViewLength * 0.6f));
        scene.Backend.KeyDown(Key.End);
        scene.Frames(1);
        scene.Backend.KeyUp(Key.End);
        scene.Frames(90);
        Assert.Equal(scene.List.MaxPosition, scene.List.Position);
        Assert.False(window.arrowBottom.Active);
        Assert.InRange(RowCells(scene), 3, most);
        Assert.InRange(window.Pictures.ShownCount, 4, most * 4);
        Assert.InRange(window.Pictures.TextureCount, 4, (most * 4) + CollectionSpriteProvider.IdleCapacity);

        scene.Windows.ShowWindow<Pictogrid.Tests.Gameplay.MainMenuWindow>();
        scene.Frames(1);
        Assert.Equal(0, window.Pictures.TextureCount);
    }

    [Theory]
    [InlineData(1125, 2436)]
    [InlineData(563, 1218)]
    [InlineData(1400, 700)]
    public void PicturesStayCrispAtEveryWindowSizeAndAfterAResize(int width, int height)
    {
        using var scene = new CollectionScene();
        scene.Solve("hard", 15, false, 10);
        scene.Holder.UserCompleteImage.SetItem("big-second", 3, 75, scene.Storage.Clock.LocalNow, false);
        scene.ShowCollection();
        scene.Collection.Header.HandleClicked(scene.Collection.Header.switcher15);
        scene.Backend.WindowSize = new Vector2(width, height);
        scene.Frames(2);
        scene.List.ScrollTo(37.3f);
        scene.Frames(1);

        var images = scene.Collection.Node.GetComponentsInChildren<CollectionItem>()
            .Where(i => i.Node.ActiveInHierarchy && i.image.Texture is not null).Select(i => i.image).ToList();
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            var corner = image.Node.ToScreen(Vector2.Zero);
            var side = image.Node.ToScreen(image.Size) - corner;
            var texels = image.Texture!.Width;
            Assert.Equal(corner, new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y)), new Approx(0.01f));
            Assert.Equal(0f, MathF.Round(side.X) % texels);
            Assert.Equal(side.X, MathF.Round(side.X), 0.01f);
        }
    }

    [Fact]
    public void PressingTheScrollBarTakesTheListToThatShareOfItsLength()
    {
        using var scene = new CollectionScene();
        scene.Solve("medium", 10, false, 100);
        var window = scene.ShowCollection();
        window.Header.HandleClicked(window.Header.switcher10);
        var view = scene.List.ViewRect();
        var bar = window.ScrollThumb;
        var at = new Vector2(bar.X + (bar.Width / 2f), view.Y + (view.Height * 0.5f)) * scene.Engine.Canvas.Scale;

        scene.Click(at);

        Assert.Equal(scene.List.MaxPosition * 0.5f, scene.List.Position, scene.List.MaxPosition * 0.01f);
        Assert.False(scene.Preview.IsVisible);
    }

    [Fact]
    public void ADragCoastsAfterTheReleaseAndStopsByItself()
    {
        using var scene = new CollectionScene();
        scene.Solve("simple", 10, true, 80);
        scene.ShowCollection();
        var view = scene.List.ViewRect();
        var from = new Vector2(view.Center.X, view.Bottom - 100f) * scene.Engine.Canvas.Scale;
        scene.Drag(from, from - new Vector2(0f, 400f), steps: 4);
        var released = scene.List.Position;

        scene.Frames(10);
        Assert.True(scene.List.Position > released + 20f);
        scene.Frames(300);
        Assert.False(scene.List.IsMoving);
    }

    [Fact]
    public void PlayAsksThenClearsTheSlateOfSizeGamesWithTheLeaveReportAndStartsARandomPictureOfTheClass()
    {
        using var scene = new CollectionScene();
        var saves = scene.Holder.UserSaveGame;
        saves.Save("medium-50", 10, 2, "s", 0, 0, 1, 0, true, 0, false, 0, 0, false, false, false);
        saves.Save("hard-3", 15, 2, "s", 0, 0, 1, 0, true, 0, false, 0, 0, false, false, false);
        saves.Save("big-second_1_1", 15, 2, "s", 0, 0, 1, 0, true, 0, false, 0, 0, false, false, true);
        var window = scene.ShowCollection();
        window.Header.HandleClicked(window.Header.switcher10);

        window.PlayButton.Click();
        Assert.True(scene.Message.IsYesNoShown);
        Assert.Empty(scene.Started);
        scene.Message.OnButtonYesClicked();

        Assert.Null(saves.GetRecordByLevelSize(10, false, false, false));
        Assert.Null(saves.GetRecordByLevelSize(15, false, false, false));
        Assert.NotNull(saves.GetRecordDaily());
        Assert.Equal(["hard-3", "medium-50"], scene.Finished.Select(CollectionScene.LevelName).Order());
        Assert.All(scene.Finished, e => Assert.Equal("leave", CollectionScene.Value(e, "result")));
        var config = Assert.Single(scene.Started);
        Assert.IsType<RandomLevelProvider>(config.LevelProvider);
        Assert.Equal((Difficulty.Mid, (10, 10), LevelType.NewGame, StartTypes.New), (config.Difficulty, config.Dimension, config.LevelType, config.StartTypes));
    }

    private sealed class Approx(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }

    private static int RowCells(CollectionScene scene) => scene.List.Content.Children.Count(c => c.GetComponent<GroupCollectionItem>() is not null);
}
