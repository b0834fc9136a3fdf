/*
 * Checks the preview that opens from a picture in the collection: its title lookup, stepping
 * through the class, best time, and what its Play button starts. Most tests record wins, open the
 * collection and click a cell, so the preview receives its picture by the same route as in play;
 * the naming test calls the lookup directly. Wins are dated to fix the order, since the rows and
 * the Next and Previous buttons both run newest first. Play either publishes a start, recorded in
 * scene.Started, or opens the big-picture window.
 */
using Pictogrid.Core;
using Pictogrid.Menus.Collection;

namespace Pictogrid.Tests.Menus.Collection;

public class ImagePreviewWindowTests
{
    /// <summary>
    /// The image name loses a trailing "_c" in every case, while hyphens inside it stay. The key
    /// loses the suffix only if a title is known under the shorter key; otherwise it is "pic_" plus
    /// the sprite name as given.
    /// </summary>
    [Theory]
    [InlineData(true, "medium-cat_c", "pic_medium-cat", "medium-cat")]
    [InlineData(false, "medium-cat_c", "pic_medium-cat_c", "medium-cat")]
    [InlineData(true, "big-lake-town_c", "pic_big-lake-town", "big-lake-town")]
    [InlineData(false, "plain", "pic_plain", "plain")]
    public void ThePictureIsNamedFromItsSpriteNameWithOrWithoutATitleKey(bool known, string sprite, string key, string image)
    {
        using var scene = new CollectionScene();
        if (known)
        {
            // KnownTexts hands back an unknown key unchanged, so this entry alone is what makes a
            // title exist.
            scene.Texts.Known["pic_" + image] = "Title";
        }

        Assert.Equal((key, image), scene.Preview.GetLocaleKeyAndImageName(sprite));
    }

    [Fact]
    public void NextAndPreviousStepThroughTheClassNewestFirstAndWrapAround()
    {
        using var scene = new CollectionScene();
        scene.Texts.Known["pic_hard-1"] = "Crab";
        scene.Solve("hard", 15, false, 3);
        var window = scene.ShowCollection();
        window.Header.HandleClicked(window.Header.switcher15);
        scene.Frames(1);
        scene.Click(scene.ScreenOf(scene.Rows.First().collectionItems[0].Node));
        var preview = scene.Preview;
        Assert.True(preview.IsVisible);
        Assert.Equal("hard-0", preview._levelName);
        Assert.NotNull(preview.previewImage.Texture);

        // Starting on hard-0, three steps over three pictures must pass the oldest and come back
        // to the start.
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            preview.NextButton.Click();
            seen.Add(preview._levelName);
        }

        Assert.Equal(["hard-1", "hard-2", "hard-0"], seen);
        // From hard-0, the newest, one step back wraps to the oldest, hard-2.
        preview.PrevButton.Click();
        Assert.Equal("hard-2", preview._levelName);
        preview.PrevButton.Click();
        Assert.Equal(("hard-1", "Crab"), (preview._levelName, preview.previewImageNameText.Text));
        // After five steps only the current picture is held; the earlier ones were let go along
        // the way.
        Assert.Equal(1, preview.SpriteProvider.ShownCount);

        preview.CloseButton.Click();
        Assert.False(preview.IsVisible);
        // Closing frees the texture, while the collection underneath stays open.
        Assert.Equal(0, preview.SpriteProvider.TextureCount);
        Assert.True(window.IsVisible);
    }

    [Fact]
    public void ThePreviewShowsThePicturesBestTimeOnlyWhenOneIsRecorded()
    {
        using var scene = new CollectionScene();
        scene.Texts.Known["ingame_best_time"] = "Best {0}";
        // 83 seconds are shown as 1:23. The win below is recorded without a time and dated a
        // minute earlier, so Next leads from this one to it.
        scene.Holder.UserCompleteImage.SetItem("hard-0", 3, 15, scene.Storage.Clock.LocalNow, false, seconds: 83);
        scene.Holder.UserCompleteImage.SetItem("hard-1", 3, 15, scene.Storage.Clock.LocalNow.AddMinutes(-1), false);
        var window = scene.ShowCollection();
        window.Header.HandleClicked(window.Header.switcher15);
        scene.Frames(1);
        scene.Click(scene.ScreenOf(scene.Rows.First().collectionItems[0].Node));
        var preview = scene.Preview;
        Assert.Equal("hard-0", preview._levelName);
        Assert.True(preview.bestTimeText.Node.Active);
        Assert.Equal("Best 1:23", preview.bestTimeText.Text);

        preview.NextButton.Click();

        Assert.Equal("hard-1", preview._levelName);
        // The text node is switched off, so no empty or leftover time is shown.
        Assert.False(preview.bestTimeText.Node.Active);
    }

    [Fact]
    public void ReplayingAnEasyTenFromThePreviewAbandonsEverySavedGameWithTheLeaveReportFirst()
    {
        using var scene = new CollectionScene();
        var saves = scene.Holder.UserSaveGame;
        // Four saves of different kinds, among them a 5x5 and a daily part. Replaying from the
        // preview clears every one of them, whereas Play in the collection keeps the daily part.
        saves.Save("simple-40", 10, 2, "s", 0, 0, 1, 0, true, 0, false, 0, 0, true, false, false);
        saves.Save("training-house1", 5, 2, "s", 0, 0, 1, 0, true, 0, false, 0, 0, false, false, false);
        saves.Save("big-second_1_1", 15, 2, "s", 0, 0, 1, 0, true, 0, false, 0, 0, false, false, true);
        saves.Save("medium-9", 10, 2, "s", 0, 0, 1, 0, true, 0, false, 0, 0, false, true, false);
        scene.Solve("simple", 10, true, 2);
        scene.ShowCollection();
        scene.Click(scene.ScreenOf(scene.Rows.First().collectionItems[1].Node));

        scene.Preview.PlayButton.Click();

        Assert.Equal(0, saves.Count);
        Assert.Equal(4, scene.Finished.Count);
        Assert.All(scene.Finished, e => Assert.Equal("leave", CollectionScene.Value(e, "result")));
        var config = Assert.Single(scene.Started);
        // The second cell of the easy class holds simple-1, and the provider must carry exactly
        // that name instead of drawing a random picture.
        Assert.Equal("simple-1", Assert.IsType<LevelByNameProvider>(config.LevelProvider).LevelName);
        // FromGallery tells this start apart from the collection's own Play, which reports New.
        Assert.Equal((Difficulty.Easy, (10, 10), LevelType.NewGame, StartTypes.FromGallery),
            (config.Difficulty, config.Dimension, config.LevelType, config.StartTypes));
    }

    [Fact]
    public void AFinishedBigPictureIsListedInTheStripAndItsPlayOpensTheBigPictureWindow()
    {
        using var scene = new CollectionScene();
        var now = scene.Storage.Clock.LocalNow;
        // A solved part of a big picture has its own record; the strip must leave it out and list
        // just the two whole pictures.
        scene.Holder.UserCompleteImage.SetItem("big-second_1_1", 3, 75, now, false);
        scene.Holder.UserCompleteImage.SetItem("big-second", 3, 75, now, false);
        scene.Holder.UserCompleteImage.SetItem("big-third", 3, 75, now.AddDays(-1), false);
        scene.ShowCollection();
        // The notice concerns the easy class, which has no wins here; the strip of big pictures
        // appears regardless.
        Assert.True(scene.Collection.IsEmptyNoticeShown);
        var strip = Assert.Single(scene.List.VisibleCells.OfType<BigScrollerCollectionItem>());
        Assert.Equal(["big-second", "big-third"], strip.Scroller.Names);
        var first = strip.List.VisibleCells.OfType<BigCollectionItem>().First().item;
        Assert.Equal(75, first.image.Texture!.Width);

        scene.Click(scene.ScreenOf(first.Node));
        Assert.Equal(("big-second", 75), (scene.Preview._levelName, scene.Preview._levelSize));
        // Opening or stepping to a big picture also makes it the current daily one, which is
        // stored on the user and outlives the preview.
        Assert.Equal("big-second", scene.Holder.User.currentDailyLevelName);
        scene.Preview.NextButton.Click();
        Assert.Equal("big-third", scene.Holder.User.currentDailyLevelName);

        // For a big picture Play opens the window type given to the preview's constructor and
        // publishes no start.
        scene.Preview.PlayButton.Click();
        Assert.True(scene.Windows.GetWindowInstance<CollectionScene.BigPictureWindow>()!.IsVisible);
        Assert.False(scene.Preview.IsVisible);
        Assert.Empty(scene.Started);
    }
}
