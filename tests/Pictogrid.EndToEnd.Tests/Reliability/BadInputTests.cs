/*
 * Runs the real game once for each entry of Cases, on a fresh copy of the data folder that the
 * shared PlayedFolder fixture holds. A case is looked up by name and built, its Damage is applied
 * to the copy, and the game is started, compared with the saved board on screen and terminated.
 * The log and the stored data are read only after that exit. Damage must run before KeptAside,
 * because it sets the path and bytes that KeptAside compares with.
 */
using Pictogrid.EndToEnd.Tests.Game;
using Pictogrid.EndToEnd.Tests.Harness;
using static Pictogrid.EndToEnd.Tests.Reliability.DataFolderDamage;

namespace Pictogrid.EndToEnd.Tests.Reliability;

/// <summary>
/// A played data folder with one file damaged: the real game must start, continue the saved game unless its own
/// table was hit, keep the solved picture, say what it found in one log line, keep aside what it could not read, and
/// quit cleanly.
/// </summary>
public sealed class BadInputTests(PlayedFolder played) : IClassFixture<PlayedFolder>
{
    /// <summary>
    /// These keys serve twice: EntryFile finds the file on disk by them, and the expected log line
    /// ends with them.
    /// </summary>
    private const string SaveTable = "Tables.UserSaveGameTableRef";
    private const string CompletedTable = "Tables.UserCompleteImageTableRef";
    private const string ProfileTable = "Tables.UserTableRef";
    private const string EntryUnreadable = "Key-value entry could not be read and was moved aside: ";
    private const string UserDbUnreadable = "Error open user DB";

    /// <summary>
    /// The values are factories, so each test run gets its own captured path and bytes and no case
    /// sees what another one wrote. The fixed seeds make the garbage the same on every run.
    /// </summary>
    private static readonly Dictionary<string, Func<BadInput>> Cases = new()
    {
        ["truncated save table"] = () => MovedAsideEntry(SaveTable, Truncate, losesGame: true),
        ["garbled solved-pictures table"] = () => MovedAsideEntry(CompletedTable, path => Garble(path, 11), losesCompleted: true),
        ["empty profile table"] = () => MovedAsideEntry(ProfileTable, path => Write(path, "")),
        ["entry of another shape"] = () => MovedAsideEntry(CompletedTable, path => Write(path, $"[\"{CompletedTable}\", 7]"), losesCompleted: true),
        ["entry that is a folder"] = () =>
        {
            // Both are set when Damage runs. The path has to be looked up before the folder takes
            // the file's place, since EntryFile looks only at files and would no longer find it.
            string? path = null, inside = null;
            return new BadInput("entry that is a folder", dir => inside = ReplaceWithFolder(path = EntryFile(dir, ProfileTable)),
                EntryUnreadable + ProfileTable, KeptAside: _ => FolderMovedAside(path!, inside!));
        },
        ["save table of the wrong shape"] = () => KeptUnderBackupKey(SaveTable,
            "{\"$type\":\"Tables.UserSaveGameTableRef\",\"Records\":{\"$type\":\"System.Collections.Generic.List`1[[Tables.UserSaveGameRecord]]\","
            + "\"$values\":[{\"$type\":\"Tables.UserSaveGameRecord\",\"size\":\"ten\",\"levelName\":\"medium-apple\"}]}}", losesGame: true),
        ["profile holding another table"] = () => KeptUnderBackupKey(ProfileTable,
            "{\"$type\":\"Tables.UserCompleteImageTableRef\",\"Records\":{\"$type\":\"System.Collections.Generic.List`1[[Tables.UserCompleteImageRecord]]\",\"$values\":[]}}"),
        ["truncated migration flag"] = () => MovedAsideEntry("UseNewStorage", Truncate),
        ["garbled id counter"] = () => MovedAsideEntry("KeyID", path => Garble(path, 12, 40)),
        ["garbage user.db"] = () => UserDb(path => Garble(path, 13, 9000)),
        ["truncated user.db"] = () => UserDb(Truncate),
        ["user.db that is a folder"] = () =>
        {
            // Nothing is expected to be moved here: the folder must still stand at the very path
            // of user.db after the run.
            string? path = null;
            return new BadInput("user.db that is a folder", dir => ReplaceWithFolder(path = Path.Combine(dir, "user.db")), UserDbUnreadable,
                KeptAside: _ => Directory.Exists(path) ? null : "the folder in the way of user.db was removed");
        },
        ["keyvalue that is a file"] = () =>
        {
            string? path = null;
            byte[]? bytes = null;
            return new BadInput("keyvalue that is a file", dir =>
                {
                    // The folder has to go before a file can be written under its name. Every
                    // entry goes with it, so both the game and the solved pictures count as lost.
                    path = KeyValueFolder(dir);
                    Directory.Delete(path, recursive: true);
                    bytes = Garble(path, 14);
                }, "Key-value store could not be read and was moved aside", LosesGame: true, LosesCompleted: true,
                KeptAside: _ => MovedAside(path!, bytes!));
        },
        ["stray files in keyvalue"] = () =>
        {
            string? folder = null;
            // A plain file, a name shaped like an entry for an unknown key, and a name ending in
            // .tmp. The check below leaves out the .tmp one, so the game may delete it, while the
            // other two and the folder "old" must survive.
            string[] stray = ["notes.txt", "Tables.Gone-0123456789abcdef.kv", "KeyID-0123456789abcdef.kv.0a1b.tmp"];
            return new BadInput("stray files in keyvalue", dir =>
                {
                    folder = KeyValueFolder(dir);
                    foreach (var name in stray)
                    {
                        Garble(Path.Combine(folder, name), name.Length);
                    }

                    ReplaceWithFolder(Path.Combine(folder, "old"));
                }, "notes.txt",
                KeptAside: _ => stray.Where(s => !s.EndsWith(".tmp", StringComparison.Ordinal)).Append("old")
                    .FirstOrDefault(s => !Path.Exists(Path.Combine(folder!, s))) is { } gone ? $"the stray {gone} was removed" : null);
        },
        ["garbled notifications.json"] = () => new BadInput("garbled notifications.json",
            dir => Garble(Path.Combine(dir, "notifications.json"), 15), "Notification plan could not be read"),
        ["notifications.json that is a folder"] = () => new BadInput("notifications.json that is a folder",
            dir => ReplaceWithFolder(Path.Combine(dir, "notifications.json")), "Notification plan could not be read"),
        ["garbled window.txt"] = () => new BadInput("garbled window.txt", dir => Garble(Path.Combine(dir, "window.txt"), 16, 50), "Window size could not be read"),
        ["garbled device-id"] = () =>
        {
            // The damaged text must turn up in a .corrupt- file beside device-id, whatever the
            // game then writes to device-id itself.
            string? path = null;
            byte[]? bytes = null;
            return new BadInput("garbled device-id", dir => bytes = Write(path = Path.Combine(dir, "device-id"), "not-an-id\n"),
                "Device identifier could not be read and was replaced", KeptAside: _ => MovedAside(path!, bytes!));
        },
    };

    /// <summary>
    /// The dictionary key identifies a case. The Name inside a BadInput can differ: the helper
    /// methods put the storage key or "user.db" there.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void GameStartsKeepsWhatWasNotDamagedAndSetsAsideWhatWas(string name)
    {
        var bad = Cases[name]();
        using var folder = new TempFolder("pictogrid-bad");
        var dataDir = folder.Combine("data");
        // Damage touches only this copy, so the fixture's folder stays whole for the cases that
        // follow.
        played.CopyTo(dataDir);
        bad.Damage(dataDir);

        var x = played.Display;
        using (var game = GameDriver.StartGame(x, dataDir, "--start", "10"))
        {
            var driver = GameDriver.Attach(x, game, folder, played.Picture.Columns, played.Picture.Rows);
            // With the saved game lost there is no known board to look for on screen; the stored
            // cells are checked further down instead.
            if (!bad.LosesGame)
            {
                AssertShowsTheSavedBoard(driver);
            }

            game.Terminate();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
            Assert.Null(GameLog.CrashTrace(game.Output));
        }

        var log = GameLog.Lines(dataDir);
        Assert.Null(GameLog.CrashTrace(string.Join('\n', log)));
        if (bad.LogLine is { } line)
        {
            // Exactly one line must match, so a problem reported twice fails just as one not
            // reported does.
            Assert.True(log.Count(l => l.Contains(line, StringComparison.Ordinal)) == 1,
                $"the log should tell of it once ({line}):\n{string.Join('\n', log)}");
        }

        var stored = StoredData.Read(dataDir);
        var continued = stored.Game(PlayedFolder.Size);
        // A game must be stored in either case: the continued one, or the new one that replaced a
        // damaged save.
        Assert.NotNull(continued);
        if (bad.LosesGame)
        {
            Assert.True(continued.Cells.All(c => c == 0), $"a new game should have started, not {continued}");
        }
        else
        {
            Assert.Equal((played.Game.Id, played.Game.Level, played.Game.Board), (continued.Id, continued.Level, continued.Board));
        }

        // This is an equality, not a tolerance: a case marked LosesCompleted fails if the solved
        // picture is still listed, and the others fail if it is missing.
        Assert.Equal(!bad.LosesCompleted, stored.Completed.Contains(PlayedFolder.CompletedEntry));
        // The counter may equal the highest stored id but not fall below it: 8 against a stored 8
        // passes, 7 fails. It matters most for the garbled id counter, whose own entry is
        // unreadable.
        Assert.True(stored.KeyId >= stored.MaxRecordId, $"the id counter {stored.KeyId} is behind a stored id {stored.MaxRecordId}");
        // The checks answer null for success and otherwise the text of the failure.
        if (bad.KeptAside?.Invoke(dataDir) is { } notKept)
        {
            Assert.Fail(notKept);
        }
    }

    /// <summary>
    /// Compares only the cells the saved game had filled; crosses and empty cells are not looked
    /// at.
    /// </summary>
    private void AssertShowsTheSavedBoard(GameDriver driver)
    {
        driver.MoveAway();
        // A cell that the picture leaves unfilled gives the colour of an empty cell, which
        // Classify needs as its reference. First throws if the picture has no such cell.
        var blank = played.Picture.Cells.First(c => !played.Picture.IsFilled(c.Column, c.Row));
        var empty = driver.Capture().MeanColor(driver.Cell(blank.Column, blank.Row));
        var shot = driver.CaptureWhen(s => played.Filled.All(c => BoardLook.Classify(s, driver.Cell(c.Column, c.Row), empty) == CellLook.Filled));
        // The captured shot is classified once more so that the failure message can name the cells
        // that are wrong.
        var shown = played.Filled.Where(c => BoardLook.Classify(shot, driver.Cell(c.Column, c.Row), empty) != CellLook.Filled).ToList();
        Assert.True(shown.Count == 0, $"cells the saved game had filled are not shown filled: {string.Join(", ", shown)}");
    }

    /// <summary>An entry file damaged so the store cannot read it: it must be renamed aside with the damaged bytes.</summary>
    private static BadInput MovedAsideEntry(string key, Func<string, byte[]> damage, bool losesGame = false, bool losesCompleted = false)
    {
        // Filled in by Damage and read by the check, which wants a sibling file named after the
        // entry plus ".corrupt-" with exactly these bytes. For the empty profile table that means
        // a file of zero length.
        string? path = null;
        byte[]? bytes = null;
        return new BadInput(key, dir => bytes = damage(path = EntryFile(dir, key)), EntryUnreadable + key, losesGame, losesCompleted,
            _ => MovedAside(path!, bytes!));
    }

    /// <summary>A whole entry whose table text cannot be read as that table: the text must be kept under the backup key.</summary>
    private static BadInput KeptUnderBackupKey(string key, string text, bool losesGame = false) =>
        new(key, dir => Write(EntryFile(dir, key), EntryText(key, text)), "Unreadable table " + key, losesGame,
            KeptAside: dir => StoredData.Read(dir).Entries.GetValueOrDefault(key + ".unreadable") == text
                ? null
                : $"the text of {key} was not kept under {key}.unreadable");

    /// <summary>The older database damaged: it is not read, and it is left exactly as it was.</summary>
    private static BadInput UserDb(Func<string, byte[]> damage)
    {
        // Unlike a damaged entry, the file must stay under its own name, byte for byte as Damage
        // left it.
        string? path = null;
        byte[]? bytes = null;
        return new BadInput("user.db", dir => bytes = damage(path = Path.Combine(dir, "user.db")), UserDbUnreadable,
            KeptAside: _ => Unchanged(path!, bytes!));
    }
}
