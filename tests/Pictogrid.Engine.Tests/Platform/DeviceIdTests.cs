/*
 * Checks that a device identifier is made once per data folder, read back unchanged afterwards,
 * and replaced with a logged message when its file doesn't hold a valid one.
 */
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Engine.Tests.Platform;

public sealed class DeviceIdTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void IdentifierIsMadeOnceAndKept()
    {
        var folder = new DataFolder(_temp.Path);

        var first = DeviceId.LoadOrCreate(folder, _log);
        // A fresh DataFolder on the same path forces the identifier to come from disk and not from
        // the first object.
        var again = DeviceId.LoadOrCreate(new DataFolder(_temp.Path), _log);

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, DeviceId.LoadOrCreate(new DataFolder(_temp.Combine("other")), _log));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-an-id")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("0123456789abcdef0123456789abcde")]
    public void UnreadableIdentifierIsKeptAsideAndReplaced(string content)
    {
        File.WriteAllText(_temp.Combine(DeviceId.FileName), content);

        var id = DeviceId.LoadOrCreate(new DataFolder(_temp.Path), _log);

        Assert.Matches("^[0-9a-f]{32}$", id);
        // The replacement must have been stored as well; as the log holds a single message below,
        // this second load found it valid.
        Assert.Equal(id, DeviceId.LoadOrCreate(new DataFolder(_temp.Path), _log));
        Assert.StartsWith("Device identifier could not be read and was replaced: device-id.corrupt-", Assert.Single(_log.Messages));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_temp.Path, "device-id.corrupt-*"))));
    }
}
