using System.Text;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Engine.Tests.Platform;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly MemoryLog _log = new();

    private string StoreDir => _temp.Combine("store");

    public void Dispose() => _temp.Dispose();

    private FileKeyValueStore Open() => new(StoreDir, _log);

    public static TheoryData<string, string> StringValues => new()
    {
        { "Tables.UserTableRef", BigJson(300_000) },
        { "empty", "" },
        { "unicode", "ключ 名前 ✓ \"quoted\"\n\ttab\\back\u0001" },
        { "every escape", EveryEscape },
        { "date-like", "2024-05-01T10:00:00Z" },
    };

    [Theory]
    [MemberData(nameof(StringValues))]
    public void StringsSurviveSaveAndReopen(string key, string value)
    {
        var store = Open();
        store.SetString(key, value);
        Assert.Equal(value, store.GetString(key));
        store.Save();

        var reopened = Open();
        Assert.True(reopened.HasKey(key));
        Assert.Equal(value, reopened.GetString(key));
        Assert.Equal(value, Open().ReadString(key, ReadInEveryWay));
        Assert.Empty(_log.Entries);
    }

    /// <summary>Reads a text to its end by peeks, single characters and blocks of an odd size, in turn.</summary>
    private static string ReadInEveryWay(TextReader reader)
    {
        var text = new StringBuilder();
        var block = new char[7];
        for (int turn = 0; ; turn++)
        {
            if (turn % 3 == 0)
            {
                int peeked = reader.Peek();
                int read = reader.Read();
                Assert.Equal(peeked, read);
                if (read < 0)
                {
                    return text.ToString();
                }

                text.Append((char)read);
            }
            else
            {
                int n = reader.Read(block, 0, block.Length);
                text.Append(block, 0, n);
                if (n == 0 && reader.Peek() < 0)
                {
                    return text.ToString();
                }
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntsSurviveSaveAndReopen(int value)
    {
        var store = Open();
        store.SetInt("n", value);
        store.Save();

        Assert.Equal(value, Open().GetInt("n", 12345));
    }

    [Fact]
    public void StringsAndIntsShareOneKeySpace()
    {
        var store = Open();
        store.SetString("k", "5");
        Assert.Equal(-1, store.GetInt("k", -1));

        store.SetInt("k", 7);
        Assert.Equal("fallback", store.GetString("k", "fallback"));
        store.Save();

        var reopened = Open();
        Assert.True(reopened.HasKey("k"));
        Assert.Equal(7, reopened.GetInt("k"));
        Assert.Null(reopened.GetString("k"));
        Assert.Equal(3, reopened.GetInt("missing", 3));
        Assert.Equal("d", reopened.GetString("missing", "d"));
    }

    [Fact]
    public void OnlySavedChangesReachDisk()
    {
        var store = Open();
        store.SetString("kept", "1");
        store.SetString("gone", "2");
        store.Save();

        store.DeleteKey("gone");
        store.SetString("unsaved", "3");
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("gone"));
        Assert.True(store.HasPendingChanges);

        var beforeSave = Open();
        Assert.True(beforeSave.HasKey("gone"));
        Assert.False(beforeSave.HasKey("unsaved"));

        store.Save();
        Assert.False(store.HasPendingChanges);
        var afterSave = Open();
        Assert.False(afterSave.HasKey("gone"));
        Assert.Equal("1", afterSave.GetString("kept"));
        Assert.Equal("3", afterSave.GetString("unsaved"));
    }

    [Fact]
    public void SavingOneKeyLeavesTheOthersFilesAlone()
    {
        var store = Open();
        store.SetString("a", "1");
        store.SetString("b", BigJson(1000));
        store.Save();
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var file in Directory.GetFiles(StoreDir))
        {
            File.SetLastWriteTimeUtc(file, old);
        }

        store.SetString("a", "2");
        store.SetString("b", store.GetString("b")!);
        store.Save();

        var touched = Directory.GetFiles(StoreDir).Where(f => File.GetLastWriteTimeUtc(f) != old).ToArray();
        Assert.Single(touched);
        Assert.Equal("2", Open().GetString("a"));
    }

    public static TheoryData<string, byte[]> GarbledEntries => new()
    {
        { "empty file", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"key\":\"bad\",\"type\":\"string\",\"value\":\"abc") },
        { "binary", [0xFF, 0x00, 0x13, 0x37, 0xFE] },
        { "invalid utf-8 in value", [.. Encoding.UTF8.GetBytes("{\"key\":\"bad\",\"type\":\"string\",\"value\":\""), 0xC3, 0x28, .. "\"}"u8] },
        { "other key", Encoding.UTF8.GetBytes("{\"key\":\"good\",\"type\":\"string\",\"value\":\"x\"}") },
        { "unknown type", Encoding.UTF8.GetBytes("{\"key\":\"bad\",\"type\":\"float\",\"value\":1.5}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"key\":\"bad\",\"type\":\"int\",\"value\":4294967296}") },
        { "type and value disagree", Encoding.UTF8.GetBytes("{\"key\":\"bad\",\"type\":\"int\",\"value\":\"7\"}") },
        { "trailing garbage", Encoding.UTF8.GetBytes("{\"key\":\"bad\",\"type\":\"int\",\"value\":7}{}") },
        { "string with trailing garbage", Encoding.UTF8.GetBytes("{\"key\":\"bad\",\"type\":\"string\",\"value\":\"x\"}{}") },
        { "broken escape", Encoding.UTF8.GetBytes("{\"key\":\"bad\",\"type\":\"string\",\"value\":\"x\\u00g1\"}") },
        { "not an object", Encoding.UTF8.GetBytes("[\"bad\",7]") },
    };

    [Theory]
    [MemberData(nameof(GarbledEntries))]
    public void GarbledEntryIsMovedAsideAndTheRestIsKept(string fault, byte[] content)
    {
        var store = Open();
        store.SetString("good", "fine");
        store.SetString("bad", "was fine");
        store.Save();
        var badFile = Directory.GetFiles(StoreDir).Single(f => Path.GetFileName(f).StartsWith("bad-", StringComparison.Ordinal));
        File.WriteAllBytes(badFile, content);

        var reopened = Open();
        Assert.False(reopened.HasKey("bad"), fault);
        Assert.Equal("fine", reopened.GetString("good"));
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Key-value entry could not be read and was moved aside: bad", error.Message);
        var aside = Assert.Single(Directory.GetFiles(StoreDir, "bad-*.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));

        reopened.SetInt("bad", 9);
        reopened.Save();
        Assert.Equal(9, Open().GetInt("bad"));
        Assert.Single(_log.Entries);
    }

    [Theory]
    [MemberData(nameof(GarbledEntries))]
    public void GarbledEntryReadThroughAReaderIsDealtWithAsByAnyRead(string fault, byte[] content)
    {
        var store = Open();
        store.SetString("bad", "was fine");
        store.Save();
        File.WriteAllBytes(Directory.GetFiles(StoreDir).Single(), content);

        var reopened = Open();
        Assert.Null(reopened.ReadString("bad", r => r.ReadToEnd()));
        Assert.True(reopened.WasUnreadable("bad"), fault);
        Assert.StartsWith("Key-value entry could not be read and was moved aside: bad", Assert.Single(_log.Entries).Message);
        Assert.Single(Directory.GetFiles(StoreDir, "bad-*.corrupt-*"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEntryPastItsBoundIsMovedAsideUnreadByAnyRead(bool throughReader)
    {
        var store = Open();
        store.SetString("huge", "was fine");
        store.SetString("good", "fine");
        store.Save();
        using (var file = File.OpenWrite(Directory.GetFiles(StoreDir, "huge-*").Single()))
        {
            file.SetLength(FileKeyValueStore.MaxEntryBytes + 1); // sparse: no disk and no memory taken
        }

        var reopened = Open();
        Assert.Null(throughReader ? reopened.ReadString("huge", r => r.ReadToEnd()) : reopened.GetString("huge"));

        Assert.True(reopened.WasUnreadable("huge"));
        Assert.Equal("fine", reopened.GetString("good"));
        Assert.Equal(
            [$"Key-value entry is {FileKeyValueStore.MaxEntryBytes + 1} bytes, more than the {FileKeyValueStore.MaxEntryBytes} an entry may hold: huge", "Key-value entry could not be read and was moved aside: huge"],
            _log.Entries.Select(e => e.Message.Split(" -> ")[0]));
        Assert.Single(Directory.GetFiles(StoreDir, "huge-*.corrupt-*"));
    }

    [Fact]
    public void AFolderLinkIsSetAsideItsEntriesCopiedAndNothingWrittenThroughIt()
    {
        var outside = _temp.Combine("outside");
        var before = new FileKeyValueStore(outside, _log);
        before.SetString("kept", "from behind the link");
        before.Save();
        Directory.CreateSymbolicLink(StoreDir, outside);

        var store = Open();
        store.SetString("new", "written here");
        store.Save();

        Assert.Equal("from behind the link", store.GetString("kept"));
        Assert.Null(new DirectoryInfo(StoreDir).LinkTarget);
        Assert.Single(Directory.GetFiles(outside));
        Assert.Equal(outside, new DirectoryInfo(Assert.Single(Directory.GetFileSystemEntries(_temp.Path, "store.link-*"))).LinkTarget);
        Assert.StartsWith("Key-value store folder was a link; it was set aside as store.link-", Assert.Single(_log.Entries).Message);
    }

    [Fact]
    public void AReaderGetsTheNewestValueAndNoneForAKeyWithoutAString()
    {
        var store = Open();
        store.SetString("changed", "on disk");
        store.SetString("kept", "on disk");
        store.SetInt("number", 5);
        store.Save();

        var reopened = Open();
        reopened.SetString("changed", "in memory");
        Assert.Equal("in memory", reopened.ReadString("changed", r => r.ReadToEnd()));

        // A value read through a reader comes from its file and is kept in no copy: the next read reads the file.
        Assert.Equal("on disk", reopened.ReadString("kept", r => r.ReadToEnd()));
        var other = Open();
        other.SetString("kept", "written since");
        other.Save();
        Assert.Equal("written since", reopened.GetString("kept"));
        Assert.Null(reopened.ReadString("number", r => r.ReadToEnd()));
        Assert.Null(reopened.ReadString("absent", r => r.ReadToEnd()));
        Assert.Equal(5, reopened.GetInt("number"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void AKeyNotReadYetIsDeletedWithoutReadingIt()
    {
        var store = Open();
        store.SetString("old", "soon garbled");
        store.Save();
        string file = Directory.GetFiles(StoreDir).Single();
        File.WriteAllText(file, "not an entry");

        // Its value, were it read, would be found garbled and moved aside; a delete has no need of it.
        var reopened = Open();
        reopened.DeleteKey("old");
        reopened.DeleteKey("never there");
        Assert.False(reopened.HasKey("old"));
        reopened.Save();

        Assert.Empty(Directory.GetFiles(StoreDir));
        Assert.Empty(_log.Entries);
        Assert.False(reopened.WasUnreadable("old"));
    }

    [Fact]
    public void KeysThatLookLikePathsStayInsideTheFolderAndApart()
    {
        string[] keys =
        [
            "../escape", "../../etc/passwd", "/etc/passwd", "a/b", "a\\b", "..", ".", ".hidden", "C:\\x", "CON", "nul",
            "", " ", "key\0nul", "KeyID", "keyid", "ключ", new string('x', 1000), new string('x', 999) + "y",
        ];
        var store = Open();
        for (var i = 0; i < keys.Length; i++)
        {
            store.SetInt(keys[i], i);
        }

        store.Save();

        var reopened = Open();
        for (var i = 0; i < keys.Length; i++)
        {
            Assert.Equal(i, reopened.GetInt(keys[i], -1));
        }

        Assert.Equal([StoreDir], Directory.GetFileSystemEntries(_temp.Path));
        Assert.Empty(Directory.GetDirectories(StoreDir));
        Assert.Equal(keys.Length, Directory.GetFiles(StoreDir).Length);
        Assert.All(Directory.GetFiles(StoreDir), f => Assert.False(Path.GetFileName(f).StartsWith('.')));
    }

    [Fact]
    public void StrayFilesAreLeftAloneAndNamedOnceAtEachOpen()
    {
        Directory.CreateDirectory(Path.Combine(StoreDir, "sub-folder.kv"));
        File.WriteAllText(Path.Combine(StoreDir, "notes.txt"), "hello");
        File.WriteAllText(Path.Combine(StoreDir, "x-0000000000000000.kv"), "garbage");
        File.WriteAllText(Path.Combine(StoreDir, "x-0000000000000000.kv.0123456789abcdef0123456789abcdef.tmp"), "{");

        var store = Open();
        store.SetString("x", "1");
        store.Save();

        Assert.Equal("1", Open().GetString("x"));
        Assert.False(Open().HasKey("notes"));
        Assert.Equal(3, _log.Entries.Count);
        Assert.All(_log.Entries, e => Assert.Equal(
            (LogLevel.Info, "Key-value folder holds what is not an entry, left as it is: notes.txt, sub-folder.kv"), (e.Level, e.Message)));
        Assert.True(File.Exists(Path.Combine(StoreDir, "notes.txt")) && Directory.Exists(Path.Combine(StoreDir, "sub-folder.kv")));
    }

    [Fact]
    public void KeyFoundDamagedIsToldApartFromOneNeverWritten()
    {
        var store = Open();
        store.SetString("flag", "set");
        store.Save();
        File.WriteAllText(Directory.GetFiles(StoreDir, "flag-*.kv").Single(), "{\"key\":\"fl");

        var reopened = Open();
        Assert.False(reopened.HasKey("flag"));
        Assert.False(reopened.HasKey("never"));
        Assert.True(reopened.WasUnreadable("flag"));
        Assert.False(reopened.WasUnreadable("never"));
        // Set aside, the damaged entry is not named as a stray file at the next open.
        Assert.False(Open().WasUnreadable("flag"));
        Assert.Single(_log.Entries);
    }

    [Fact]
    public void StoreFolderThatIsAFileIsMovedAside()
    {
        File.WriteAllText(StoreDir, "not a folder");

        var store = Open();
        store.SetString("a", "1");
        store.Save();

        Assert.Equal("1", Open().GetString("a"));
        Assert.StartsWith("Key-value store could not be read and was moved aside: store.corrupt-", Assert.Single(_log.Messages));
        Assert.Equal("not a folder", File.ReadAllText(Assert.Single(Directory.GetFiles(_temp.Path, "store.corrupt-*"))));
    }

    [Fact]
    public void FailedSaveIsLoggedAndRetried()
    {
        var store = Open();
        store.SetString("a", "1");
        Directory.Delete(StoreDir);
        File.WriteAllText(StoreDir, "blocks the folder");

        store.Save();
        Assert.True(store.HasPendingChanges);
        Assert.Equal("Key-value entry could not be saved: a", Assert.Single(_log.Messages));

        File.Delete(StoreDir);
        store.Save();
        Assert.False(store.HasPendingChanges);
        Assert.Equal("1", Open().GetString("a"));
    }

    [Fact]
    public void BackgroundSavesLeaveEachKeyWithItsNewestValue()
    {
        var store = Open();
        for (var i = 0; i < 20; i++)
        {
            store.SetString("big", BigJson(200_000) + i);
            store.SetInt("round", i);
            store.SaveInBackground();
        }

        store.SetString("last", "after");
        store.SetString("big", "newest, saved at once");
        store.Save();
        store.WaitForWrites();
        Assert.False(store.HasPendingChanges);
        var reopened = Open();
        Assert.Equal("newest, saved at once", reopened.GetString("big"));
        Assert.Equal(19, reopened.GetInt("round"));
        Assert.Equal("after", reopened.GetString("last"));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ASaveNeverLandsBeforeABackgroundSaveTakenEarlier(bool laterInBackground)
    {
        var store = Open();
        using var release = new ManualResetEventSlim();
        store.SetString("first", new PiecedText(() =>
        {
            release.Wait(TimeSpan.FromSeconds(30));
            return ["counter".AsMemory()];
        }));
        store.SaveInBackground();
        store.SetString("second", "uses what the first one counts");
        var later = Task.Run(() =>
        {
            if (laterInBackground)
            {
                store.SaveInBackground();
            }
            else
            {
                store.Save();
            }
        });

        Assert.Equal(laterInBackground, await Task.WhenAny(later, Task.Delay(300)) == later);
        await Task.Delay(100);
        Assert.False(Open().HasKey("second"));

        release.Set();
        await later;
        store.WaitForWrites();
        var reopened = Open();
        Assert.Equal(("counter", "uses what the first one counts"), (reopened.GetString("first"), reopened.GetString("second")));
    }

    [Fact]
    public void FailedBackgroundSaveStaysPendingForTheNextSave()
    {
        var store = Open();
        store.SetString("a", "1");
        Directory.Delete(StoreDir);
        File.WriteAllText(StoreDir, "blocks the folder");
        store.SaveInBackground();
        store.WaitForWrites();
        Assert.True(store.HasPendingChanges);

        File.Delete(StoreDir);
        store.Save();
        Assert.False(store.HasPendingChanges);
        Assert.Equal("1", Open().GetString("a"));
    }

    [Fact]
    public void PrefetchedKeysReadAsStoredAndLeaveNewerValuesAndDamageToTheStore()
    {
        var first = Open();
        first.SetString("kept", "on disk");
        first.SetString("changed", "old");
        first.SetString("damaged", "soon garbled");
        first.Save();
        var damaged = Directory.GetFiles(StoreDir, KeyFileName.For("damaged")).Single();
        File.WriteAllText(damaged, "not an entry");

        var store = Open();
        store.SetString("changed", "new");
        foreach (var key in new[] { "kept", "changed", "damaged", "absent" })
        {
            store.Prefetch(key);
        }

        Assert.Empty(_log.Entries);

        Assert.Equal("on disk", store.GetString("kept"));
        Assert.Equal("new", store.GetString("changed"));
        Assert.False(store.HasKey("absent"));
        Assert.Null(store.GetString("damaged"));
        Assert.True(store.WasUnreadable("damaged"));
    }

    [Fact]
    public void KeysWithAPrefixAreListedFromFileNamesAndWhatIsInMemory()
    {
        var first = Open();
        var longKey = "Tables.Turns." + new string('x', 60);
        foreach (var key in new[] { "Tables.Turns", "Tables.Turns.1", "Tables.Turns.2", "Tables.Turns.gone", "Tables.Turns.ünï", longKey, "Tables.Other", "Tables.Turn" })
        {
            first.SetString(key, "v");
        }

        first.Save();
        var store = Open();
        store.DeleteKey("Tables.Turns.gone");
        store.SetString("Tables.Turns.3", "set, not saved");
        Assert.Equal(
            ["Tables.Turns", "Tables.Turns.1", "Tables.Turns.2", "Tables.Turns.3", longKey, "Tables.Turns.ünï"],
            store.KeysWithPrefix("Tables.Turns").Order(StringComparer.Ordinal));
        Assert.Equal(["Tables.Turns.1"], store.KeysWithPrefix("Tables.Turns.1"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void SavingSomeKeysWaitsForThemWhoeverTookThemAndLeavesTheRestPending()
    {
        var store = Open();
        store.SetString("big", BigJson(2_000_000));
        store.SetString("other", "later");
        store.SaveInBackground(); // takes both
        store.SetString("unsaved", "pending");
        store.Save(["big", "unsaved"]);

        var reopened = Open();
        Assert.StartsWith("{\"rows\"", reopened.GetString("big"));
        Assert.Equal("pending", reopened.GetString("unsaved"));
        store.SetString("rest", "not asked for");
        store.Save(["big"]);
        Assert.True(store.HasPendingChanges);
        Assert.False(Open().HasKey("rest"));

        // A key released after its save is read from its file again.
        store.Release("big");
        Assert.StartsWith("{\"rows\"", store.GetString("big"));
        store.WaitForWrites();
    }

    [Fact]
    public void AStringInPiecesIsWrittenPieceByPieceAndTheSameOneIsNoChange()
    {
        var store = Open();
        var value = BigJson(100_000) + EveryEscape;
        int[] cuts = [0, 1, 7, 4_000, 50_000, value.Length - 3, value.Length];
        var listed = 0;
        var pieced = new PiecedText(() =>
        {
            Interlocked.Increment(ref listed);
            return cuts.Zip(cuts.Skip(1), (from, to) => value.AsMemory(from, to - from));
        });
        store.SetString("big", pieced);
        store.SaveInBackground();
        store.WaitForWrites();
        Assert.Equal(1, listed);

        store.SetString("big", pieced);
        Assert.False(store.HasPendingChanges);
        Assert.Equal(value, Open().GetString("big"));
        Assert.Same(pieced.ToString(), store.GetString("big"));
        Assert.Equal(value, pieced.ToString());
    }

    private static string EveryEscape =>
        "\"\\/" + new string(Enumerable.Range(0, 32).Select(c => (char)c).ToArray()) + "\u007f\u0085\u2028\u2029 😀 ключ";

    private static string BigJson(int length)
    {
        var sb = new StringBuilder("{\"rows\":[");
        for (var i = 0; sb.Length < length; i++)
        {
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"{{\"id\":{i},\"name\":\"pic \\\"{i}\\\"\"}},");
        }

        return sb.Append("null]}").ToString();
    }
}
