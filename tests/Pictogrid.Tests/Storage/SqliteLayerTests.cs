/*
 * Checks the SQLite user database from the outside: tests change records through UserDBManager and
 * its tables, then look at the file with SqlFile or at a freshly loaded manager. A record is
 * stored as one row per field, and a protected field has a second row, named with h_, that holds
 * its hash. Save only queues a record; Flush writes the queue. Tests of stored data therefore go
 * through Start, change, Save, Flush, Restart and Start again, since Restart drops whatever was
 * not written.
 */
using System.Security.Cryptography;
using System.Text;
using Pictogrid.Storage.Sqlite;
using Pictogrid.Util;
using SQLitePCL;
using LegacyCompleteImage = Pictogrid.Storage.Sqlite.UserCompleteImageRecord;

namespace Pictogrid.Tests.Storage;

public class SqliteLayerTests
{
    /// <summary>
    /// Lower-case hex over the UTF-8 bytes is the form the hash rows have on disk. The comparison
    /// is case-sensitive, so the upper-case text from ToHexString would not match.
    /// </summary>
    private static string Sha1(string text) => Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(text))).ToLowerInvariant();

    [Fact]
    public void FreshStartCreatesTheNineTablesWithProfileAndDeviceRecords()
    {
        using var f = new StorageFixture();
        f.Start();
        UserDBManager db = f.UserDb!;
        Assert.True(db.IsAvailable);
        Assert.Equal(1f, db.loadingProgress);
        Assert.Equal(
            ["Calendar", "CalendarTrophyPopUp", "User", "UserCompleteImage", "UserDailyImage", "UserDevice", "UserGlobalMap", "UserSaveGame", "UserSaveTurn"],
            SqlFile.TableNames(f.DbPath));
        Assert.Empty(SqlFile.Rows(f.DbPath, "User")); // the records wait for the flush

        db.Flush();
        Dictionary<(int, string), string> user = SqlFile.Rows(f.DbPath, "User");
        Assert.Equal("3", user[(1, "hintCount")]);
        Assert.Equal("True", user[(1, "isSound")]);
        Assert.Equal("English", user[(1, "language")]);
        Assert.Equal("device-42", SqlFile.Rows(f.DbPath, "UserDevice")[(1, "deviceId")]);

        // The hash rows over exactly these inputs; older databases hold the same.
        Assert.Equal(Sha1("3" + "hintCount" + "device-42"), user[(1, "h_hintCount")]);
        // These two hashes sit in different places, rc under id 0 and profico under the id of the
        // profile record. Both take in the table name and the device id, so a row copied from
        // another table or device would not match.
        Assert.Equal(Sha1("1" + "User" + "device-42"), user[(0, "rc")]);
        Assert.Equal(Sha1("0" + "1" + "User" + "device-42"), user[(1, "profico")]);
        // An unprotected field has its value row and no hash row. FlushWritesOnlyChangedFields
        // counts on the same split.
        Assert.False(user.ContainsKey((1, "h_language")));
        Assert.False(user.ContainsKey((1, "currentDailyLevelName")));
    }

    [Fact]
    public void StartSequenceTakesTwelveFramesAndStartsOnce()
    {
        using var f = new StorageFixture();
        var db = new UserDBManager(f.Folder, f.Holder);
        int ready = 0;
        var front = new DBManager(db);
        front.Initialized += () => ready++;
        // The repeated calls must neither restart the sequence nor raise Initialized again;
        // otherwise the frame count or the ready count below would be off.
        front.Init();
        front.Init();
        db.Init();
        int frames = 0;
        // Step returns true while there is more to do. The twelfth call raises Initialized and
        // returns false, so ready is still 0 in each pass of the loop body.
        while (db.Step())
        {
            frames++;
            Assert.Equal(0, ready);
        }

        Assert.Equal(11, frames); // eleven one-frame waits, then the ready step
        Assert.Equal(1, ready);
        Assert.True(db.WasInited);
        Assert.Equal(9, db.initedTables.Count);
        Assert.False(db.Step());
        // The fixture did not create this manager and its UserDb is still null, so its Dispose
        // would not close the file.
        db.Shutdown();
    }

    /// <summary>
    /// A protected value that no longer matches its hash row, or has lost it, loads as 0. Removing
    /// an rc row leaves the field hashes intact, so the hint count stays at the starting 3, yet the
    /// table is flagged all the same. The last case shows that an edit in a table other than the
    /// profile's also leads to the ban.
    /// </summary>
    public static TheoryData<string, string, string> Tampering => new()
    {
        // table, statement, what the profile's hint count loads as
        { "User", "UPDATE User SET value = '99' WHERE id = 1 AND field = 'hintCount'", "0" },
        { "User", "DELETE FROM User WHERE id = 1 AND field = 'h_hintCount'", "0" },
        { "User", "DELETE FROM User WHERE id = 0 AND field = 'rc'", "3" },
        { "UserSaveGame", "DELETE FROM UserSaveGame WHERE id = 0 AND field = 'rc'", "3" },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void EditsMadeOutsideTheGameLoadFallbacksAndSetTheLocalBan(string table, string tamper, string hintsAfter)
    {
        using var f = new StorageFixture();
        f.Start();
        // Gives UserSaveGame a record to flush, so that the table has an rc row for the last case
        // to delete.
        f.UserDb!.userSaveGameLegacy!.MakeNewObject().Save();
        f.UserDb.Flush();
        f.Restart();
        // Exactly one changed row proves that the statement hit its target. A renamed field would
        // give 0 here instead of a test that edits nothing.
        Assert.Equal(1, SqlFile.Exec(f.DbPath, tamper));

        f.Start();
        UserDBManager db = f.UserDb!;
        Assert.True(db.initedTables.Single(t => t.TableName == table).WasAbuseChange);
        Assert.Equal(hintsAfter, db.userLegacy!.Current!.hintCount.ToString());
        Assert.True(f.Holder.User.isLocalBan);

        // Loading the same folder once more must not clear the ban.
        f.Restart();
        f.Start();
        Assert.True(f.Holder.User.isLocalBan);
    }

    /// <summary>
    /// The counterpart of the tampering test: data written by the game itself has to pass the
    /// checks in each table, or a plain restart would ban the player.
    /// </summary>
    [Fact]
    public void UntouchedDatabaseRaisesNoFlag()
    {
        using var f = new StorageFixture();
        f.Start();
        f.UserDb!.Flush();
        f.Restart();
        f.Start();
        Assert.All(f.UserDb!.initedTables, t => Assert.False(t.WasAbuseChange));
        Assert.False(f.Holder.User.isLocalBan);
    }

    /// <summary>
    /// The expected number of written rows follows from the case: 0 with no change, 1 for language,
    /// and 2 for hintCount, whose hash row changes along with its value.
    /// </summary>
    [Theory]
    [InlineData(null, "0", false)] // only the changed field is written
    [InlineData("hintCount", "7", true)]
    [InlineData("language", "German", false)]
    public void FlushWritesOnlyChangedFields(string? field, string value, bool protectedField)
    {
        using var f = new StorageFixture();
        f.Start();
        UserDBManager db = f.UserDb!;
        // Writes the rows of the new profile first, so that they are not counted with the change
        // under test.
        db.Flush();
        UserRecord user = db.userLegacy!.Current!;
        if (field == "hintCount")
        {
            user.hintCount = int.Parse(value);
        }
        else if (field == "language")
        {
            user.language = value;
        }

        user.Save();
        // The second Save must not add writes: the count below stays the same as for a single one.
        user.Save();
        sqlite3 handle = db.database!.Connection()!;
        // SQLite counts the rows changed on this connection since it was opened, so the difference
        // between two readings is what Flush wrote.
        int before = raw.sqlite3_total_changes(handle);
        db.Flush();
        int changes = raw.sqlite3_total_changes(handle) - before;

        Assert.Equal(field == null ? 0 : protectedField ? 2 : 1, changes);
        if (field != null)
        {
            Dictionary<(int, string), string> rows = SqlFile.Rows(f.DbPath, "User");
            Assert.Equal(value, rows[(1, field)]);
            if (protectedField)
            {
                Assert.Equal(Sha1(value + field + "device-42"), rows[(1, "h_" + field)]);
            }
        }
    }

    [Fact]
    public void NamesWithQuotesAndMidnightDatesAreStoredAsTheyAre()
    {
        using var f = new StorageFixture();
        f.Start();
        UserCompleteImageTable table = f.UserDb!.userCompleteImageLegacy!;
        LegacyCompleteImage record = table.MakeNewObject();
        // Pasted into the SQL text, the quote would end the literal and the rest would run as a
        // statement. Getting the same name back and still finding the User table shows that it is
        // handled as a value.
        record.levelName = "o'clock'; DROP TABLE User; --";
        record.completeDateTime = new DateTime(2024, 1, 1);
        record.lifeCount = 2;
        record.Save();
        f.UserDb.Flush();

        Dictionary<(int, string), string> rows = SqlFile.Rows(f.DbPath, "UserCompleteImage");
        Assert.Equal("o'clock'; DROP TABLE User; --", rows[(1, "levelName")]);
        // Dates are stored as seconds since 0001-01-01. The first day of 2024 lies 738,885 days
        // after it, and 738,885 * 86,400 gives 63839664000.
        Assert.Equal((738_885L * 86_400).ToString(), rows[(1, "completeDateTime")]);

        f.Restart();
        f.Start();
        LegacyCompleteImage read = f.UserDb!.userCompleteImageLegacy!.GetById(1)!;
        Assert.Equal("o'clock'; DROP TABLE User; --", read.levelName);
        Assert.Equal(new DateTime(2024, 1, 1), read.completeDateTime);
        Assert.Equal(2, read.lifeCount.Value);
        Assert.Contains("User", SqlFile.TableNames(f.DbPath));
    }

    [Fact]
    public void IdsKeepRisingAfterDeletions()
    {
        using var f = new StorageFixture();
        f.Start();
        UserSaveTurnTable turns = f.UserDb!.userSaveTurnLegacy!;
        for (int i = 0; i < 3; i++)
        {
            turns.MakeNewObject().Save();
        }

        f.UserDb.Flush();
        turns.DeleteAll();
        // Ids 1 to 3 are gone, but the counter in memory does not fall back.
        Assert.Equal(4, turns.MakeNewObject().id);

        // Record 4 was never saved, yet GetById finds it, so MakeNewObject puts a record in the
        // table at once. Deleting it does not free its id either.
        turns.GetById(4)!.Delete(false);
        Pictogrid.Storage.Sqlite.UserSaveTurnRecord fifth = turns.MakeNewObject();
        Assert.Equal(5, fifth.id);
        fifth.Save();
        f.UserDb.Flush();

        f.Restart();
        f.Start();
        // After a restart the next id is one above the largest id still stored.
        Assert.Equal(6, f.UserDb!.userSaveTurnLegacy!.MakeNewObject().id);
        Assert.False(f.UserDb.userSaveTurnLegacy.WasAbuseChange);
    }

    [Fact]
    public void FailedWriteKeepsTheQueueAndTheNextFlushWritesEverything()
    {
        using var f = new StorageFixture();
        f.Start();
        UserDBManager db = f.UserDb!;
        // Empties the queue, so that the profile saved below is the one entry counted after the
        // failed flush.
        db.Flush();
        UserRecord user = db.userLegacy!.Current!;
        user.language = "Nederlands";
        user.hintCount = 9;
        user.Save();

        using (var other = new SQLiteDB2())
        {
            other.Open(f.DbPath, false);
            other.Exec("BEGIN EXCLUSIVE;"); // another writer holds the file
            // The exclusive lock makes this flush fail. It must log the error instead of throwing,
            // keep the record queued and return to transaction depth 0; with a depth left over,
            // the next flush would only open a nested transaction.
            db.Flush();
            Assert.Contains(f.Log.Errors, l => l.StartsWith("Error flush user DB", StringComparison.Ordinal));
            Assert.Equal(1, db.SaveQueue.Count);
            Assert.Equal(0, db.database!.TransactionDepth);
            other.Exec("ROLLBACK;");
        }

        db.Flush();
        Assert.Equal(0, db.SaveQueue.Count);
        Dictionary<(int, string), string> rows = SqlFile.Rows(f.DbPath, "User");
        Assert.Equal(("Nederlands", "9"), (rows[(1, "language")], rows[(1, "hintCount")]));
        Assert.Equal(Sha1("9" + "hintCount" + "device-42"), rows[(1, "h_hintCount")]);
    }

    [Fact]
    public void TransactionsNestAndMisuseIsReported()
    {
        using var f = new StorageFixture();
        using var db = new SQLiteDB2();
        Assert.Equal("DB: not ready", Assert.Throws<SQLiteException>(db.BeginTransaction).Message);
        Assert.Equal($"DB: '{f.DbPath}' no such db", Assert.Throws<SQLiteException>(() => db.Open(f.DbPath, false)).Message);
        db.Open(f.DbPath, true);
        Assert.Equal($"DB: '{f.DbPath}' already opened", Assert.Throws<SQLiteException>(() => db.Open(f.DbPath, true)).Message);
        db.Exec("CREATE TABLE t (v TEXT);");
        db.BeginTransaction();
        db.BeginTransaction();
        db.Exec("INSERT INTO t (v) VALUES (?);", "kept");
        // The refused rollback still uses up one level: two begins give depth 2, this call brings
        // it to 1, and the single EndTransaction commits "kept". If the depth stayed at 2, the
        // RollbackTransaction further down would count as nested and throw as well.
        Assert.Equal("DB: you can't use nested rollback", Assert.Throws<SQLiteException>(db.RollbackTransaction).Message);
        db.EndTransaction();
        db.BeginTransaction();
        db.Exec("INSERT INTO t (v) VALUES (?);", "dropped");
        db.RollbackTransaction();
        Assert.Equal("DB: unexpected EndTransaction", Assert.Throws<SQLiteException>(db.EndTransaction).Message);
        SQLiteQuery2 q = db.Query("SELECT v FROM t;");
        Assert.True(q.Step());
        Assert.Equal("kept", q.GetString("v"));
        Assert.False(q.Step());
        q.Release();
        // Bad SQL and unsupported argument types are reported by Query itself, before any Step.
        Assert.StartsWith("Error with prepare query! error:", Assert.Throws<SQLiteException>(() => db.Query("SELEC nonsense")).Message);
        Assert.Equal("DB: bind error, not supported type: Guid", Assert.Throws<SQLiteException>(() => db.Query("SELECT ?;", Guid.Empty)).Message);
    }

    [Fact]
    public void HashSearchPatternMatchesNoHashRow()
    {
        using var f = new StorageFixture();
        f.Start();
        f.UserDb!.Flush();
        using var db = new SQLiteDB2();
        db.Open(f.DbPath, false);
        // The C# string yields the pattern h\_% with the underscore as escape character, so the
        // percent sign is literal and the pattern matches only the text h\%. The count is
        // therefore 0 although h_hintCount is in the table, as the last assertion shows.
        SQLiteQuery2 q = db.Query("SELECT COUNT(DISTINCT field) AS cnt123 FROM User WHERE id = 1 AND field LIKE 'h\\_%' ESCAPE '_'");
        Assert.True(q.Step());
        Assert.Equal(0, q.GetInt("cnt123"));
        q.Release();
        Assert.Contains((1, "h_hintCount"), SqlFile.Rows(f.DbPath, "User").Keys);
    }

    /// <summary>
    /// Floats keep 7 significant digits, so 1234567.89f becomes 1234568, and doubles keep 15. Dates
    /// are seconds since 0001-01-01 with a fraction: 2024-03-10 is day 738,954, which times 86,400
    /// plus 51,725.25 for 14:22:05.250 gives 63845677325.25.
    /// </summary>
    public static TheoryData<object, string> ValueTexts => new()
    {
        { -17, "-17" },
        { new SafeInt(42), "42" },
        { true, "True" },
        { false, "False" },
        { 0.1f, "0.1" },
        { 1234567.89f, "1234568" },
        { 1.0 / 3, "0.333333333333333" },
        { new DateTime(1, 1, 2), "86400" },
        { new DateTime(2024, 3, 10, 14, 22, 5, 250), "63845677325.25" },
        { "text with 'quotes'", "text with 'quotes'" },
    };

    [Theory]
    [MemberData(nameof(ValueTexts))]
    public void ValueTextsMatchTheStoredForm(object value, string text)
    {
        Assert.Equal(text, DBValueText.ToText(value));
        object back = DBValueText.FromText(text, value.GetType());
        // Texts are compared instead of values because rounding loses digits: 1234568 does not
        // read back as the float it came from, but it gives the same text again.
        Assert.Equal(DBValueText.ToText(value), DBValueText.ToText(back));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("FALSE", false)]
    [InlineData("True", true)]
    public void BooleansReadInAnyCase(string text, bool value) => Assert.Equal(value, DBValueText.FromText(text, typeof(bool)));

    [Fact]
    public void ExportedTablesImportIntoAnotherDatabase()
    {
        using var source = new StorageFixture();
        source.Start();
        LegacyCompleteImage solved = source.UserDb!.userCompleteImageLegacy!.MakeNewObject();
        solved.levelName = "hard-crab";
        solved.size = 15;
        solved.lifeCount = 3;
        solved.completeDateTime = new DateTime(2023, 5, 6, 7, 8, 9);
        // The test calls neither Save nor Flush on the source, so the export has to contain values
        // that were only set in memory.
        source.UserDb.userLegacy!.Current!.language = "French";
        var export = source.UserDb.ExportToJSON();
        Assert.Equal(9, export.Count);

        using var target = new StorageFixture();
        target.Start();
        target.UserDb!.ImportFromJSON(export);
        // Flush and restart make the assertions read what the import left on disk, and the last
        // one shows that its hash rows fit the imported values.
        target.UserDb.Flush();
        target.Restart();
        target.Start();

        LegacyCompleteImage read = Assert.Single(target.UserDb!.userCompleteImageLegacy!.TypedRecords);
        Assert.Equal(("hard-crab", 15, 3, new DateTime(2023, 5, 6, 7, 8, 9)), (read.levelName, read.size, read.lifeCount.Value, read.completeDateTime));
        Assert.Equal("French", target.UserDb.userLegacy!.Current!.language);
        Assert.Equal("device-42", target.UserDb.userDeviceLegacy!.Current.deviceId);
        Assert.False(target.UserDb.userCompleteImageLegacy.WasAbuseChange);
    }

    [Theory]
    [InlineData("this is not a database, just text that happens to be long enough to fill a header page......")]
    [InlineData("")]
    public void UnreadableDatabaseIsLoggedAndTheGameGoesOn(string content)
    {
        using var f = new StorageFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(f.DbPath)!);
        if (content.Length > 0)
        {
            File.WriteAllText(f.DbPath, content);
        }
        else
        {
            Directory.CreateDirectory(f.DbPath); // a folder where the file should be
        }

        // The start sequence has to finish even though the file cannot be opened: WasInited is
        // true while IsAvailable is false. Start returns false and UseNewStorage is not set, so
        // the switch to the new storage does not count as done.
        bool final = f.Start();
        Assert.False(final);
        Assert.False(f.UserDb!.IsAvailable);
        Assert.True(f.UserDb.WasInited);
        Assert.Contains(f.Log.Errors, l => l.StartsWith("Error open user DB", StringComparison.Ordinal));
        Assert.False(f.Store.HasKey("UseNewStorage"));
        Assert.Equal(3, f.Holder.User.hintCount.Value); // the key-value profile is there to play with
        // With no open database, Flush must neither throw nor change the file, whose text is
        // compared afterwards.
        f.UserDb.Flush();
        if (content.Length > 0)
        {
            Assert.Equal(content, File.ReadAllText(f.DbPath));
        }
    }
}
