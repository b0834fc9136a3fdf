using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;

namespace Pictogrid.Tests.Services.RemoteConfig;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pictogrid-remote-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // file text (null: no file), the phrase read, found, error lines
    [Theory]
    [InlineData(null, "", false, 0)]
    [InlineData("{ \"phrase\": \"ab12\", \"other\": 3 }", "ab12", true, 0)]
    [InlineData("{ \"phrase\": 42 }", "", true, 0)]
    [InlineData("[\"phrase\"]", "", false, 1)]
    [InlineData("{ \"phrase\": \"ab", "", false, 1)]
    public void Values_come_from_the_file_and_a_missing_or_bad_file_gives_none_with_at_most_one_line(
        string? text, string phrase, bool found, int errors)
    {
        if (text is not null)
        {
            File.WriteAllText(Path.Combine(_folder, Pictogrid.Services.RemoteConfig.RemoteConfig.FileName), text);
        }

        var log = new MemoryLog();
        var config = new Pictogrid.Services.RemoteConfig.RemoteConfig(new DataFolder(_folder), log);
        bool? heard = null;

        config.Fetch(f => heard = f);

        Assert.Equal(found, heard);
        Assert.Equal(phrase, config.GetString("phrase"));
        Assert.Equal(errors, log.Errors.Count);
        Assert.True(log.Messages.Count <= 1);
    }

    [Fact]
    public void A_file_past_its_bound_is_set_aside_unread_and_no_values_are_used()
    {
        string path = Path.Combine(_folder, Pictogrid.Services.RemoteConfig.RemoteConfig.FileName);
        using (var sparse = File.Create(path))
        {
            sparse.SetLength(3L << 30);
        }

        var log = new MemoryLog();
        bool? heard = null;
        new Pictogrid.Services.RemoteConfig.RemoteConfig(new DataFolder(_folder), log).Fetch(f => heard = f);

        Assert.False(heard);
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(_folder, "remote_config.json.too-large-*"));
        Assert.StartsWith("Remote configuration: remote_config.json is larger than 1048576 bytes; set aside as remote_config.json.too-large-", Assert.Single(log.Errors));
    }
}
