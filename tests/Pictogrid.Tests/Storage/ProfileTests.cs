/*
 * Checks the user profile and device record through the wrappers in DatabaseHolder: first-use
 * values, the repair of an incomplete set-up, game counts and persistence. Wrapper setters change
 * only the loaded record, so a test has to call Save before Restart to find a value again after
 * the next Start. After each restart the wrapper is fetched from Holder again.
 */
using Pictogrid.Core;
using Pictogrid.Storage.Tables;

namespace Pictogrid.Tests.Storage;

public class ProfileTests
{
    [Fact]
    public void FreshProfileHasTheFirstUseValues()
    {
        using var f = new StorageFixture(new DateTime(2024, 3, 10, 9, 30, 0));
        f.Start();
        UserWrapper user = f.Holder.User;
        Assert.Equal(
            (true, true, 3, "English", false, false, false, "1.2.3", true, 0),
            (user.isSound, user.isVibration, user.hintCount.Value, user.language, user.isClassicMode, user.isTutorialComplete,
             user.isLocalBan, user.Current.firstInitVersion, user.firstInitDone, user.colorMode.Value));
        // The creation time is the clock value handed to the fixture, not the machine's time.
        Assert.Equal(new DateTime(2024, 3, 10, 9, 30, 0), user.Current.tableCreateTime);
        Assert.False(((IProfileFlags)user).IsTutorialComplete);
    }

    [Fact]
    public void ProfileThatMissedItsSetUpGetsItOnceAndKeepsTheRest()
    {
        using var f = new StorageFixture();
        f.Start();
        UserWrapper user = f.Holder.User;
        // Clearing this flag makes the next start run the first set-up again. Sound and hints go
        // back to true and 3, while classic mode, the daily level and the colour mode keep the
        // values saved here.
        user.firstInitDone = false;
        user.isSound = false;
        user.hintCount = 0;
        user.isClassicMode = true;
        user.dailyLevelName = "big-second";
        user.colorMode = 1;
        user.Save();

        f.Restart();
        f.Start();
        user = f.Holder.User;
        Assert.Equal((true, true, 3, true), (user.firstInitDone, user.isSound, user.hintCount.Value, user.isClassicMode));
        Assert.Equal("big-second", user.currentDailyLevelName);
        Assert.Equal(1, f.PublishedColorModes[^1]);
    }

    [Fact]
    public void GameNumbersCountPerKind()
    {
        using var f = new StorageFixture();
        f.Start();
        UserWrapper user = f.Holder.User;
        // Asking for a kind with no entry stores it at 1, so the later AddGameNumber brings Daily
        // to 2. NewGame was not asked for first, and its add gives 1.
        Assert.Equal(1, user.GetGameNumber(LevelType.Daily));
        Assert.Equal("{\"1\":1}", user.GameNumberStr);
        user.AddGameNumber(LevelType.Daily);
        user.AddGameNumber(LevelType.NewGame);
        Assert.Equal("{\"1\":2,\"0\":1}", user.GameNumberStr);
        Assert.Equal(2, user.GetGameNumber(LevelType.Daily));

        // Text that cannot be parsed counts as empty: the earlier counts are lost and only the
        // kind asked for is written back.
        user.GameNumberStr = "not json";
        Assert.Equal(1, user.GetGameNumber(LevelType.Calendar));
        Assert.Equal("{\"2\":1}", user.GameNumberStr);
    }

    [Fact]
    public void SettingsWaitForSaveAndTheDeviceRecordIsKept()
    {
        using var f = new StorageFixture();
        f.Start();
        f.Holder.User.isVibration = false;
        f.Restart();
        f.Start();
        Assert.True(f.Holder.User.isVibration); // never saved

        f.Holder.User.isVibration = false;
        f.Holder.User.Save();
        f.Restart();
        f.Start();
        Assert.False(f.Holder.User.isVibration);
        Assert.Equal(("device-42", 1, "UserDeviceTableRef"), (f.Holder.UserDevice.Current.deviceId, f.Holder.UserDevice.Current.id, f.Holder.UserDevice.TableName));
    }
}
