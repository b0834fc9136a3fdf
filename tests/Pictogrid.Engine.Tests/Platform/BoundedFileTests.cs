using Pictogrid.Engine.Platform;

namespace Pictogrid.Engine.Tests.Platform;

public sealed class BoundedFileTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // what stands at the path, the outcome, whether the file went aside
    [Theory]
    [InlineData("none", BoundedFile.Outcome.Missing, false)]
    [InlineData("at the bound", BoundedFile.Outcome.Read, false)]
    [InlineData("one byte over", BoundedFile.Outcome.TooLarge, true)]
    [InlineData("sparse 3 GB", BoundedFile.Outcome.TooLarge, true)]
    [InlineData("link to an endless device", BoundedFile.Outcome.TooLarge, true)]
    [InlineData("named pipe nobody writes to", BoundedFile.Outcome.Read, false)]
    public void A_file_is_read_whole_up_to_its_bound_and_set_aside_unread_past_it(string what, BoundedFile.Outcome expected, bool setAside)
    {
        const int bound = 64;
        string path = _folder.Combine("config.json");
        switch (what)
        {
            case "at the bound":
                File.WriteAllText(path, new string('a', bound));
                break;
            case "one byte over":
                File.WriteAllText(path, new string('a', bound + 1));
                break;
            case "sparse 3 GB":
                using (var sparse = File.Create(path))
                {
                    sparse.SetLength(3L << 30);
                }

                break;
            case "link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "named pipe nobody writes to":
                System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
                break;
        }

        BoundedFile.Outcome outcome = BoundedFile.Read(path, bound, Now, out string text, out string? movedTo);

        Assert.Equal(expected, outcome);
        Assert.Equal(what == "at the bound" ? bound : 0, text.Length);
        Assert.Equal(setAside, movedTo is not null);
        if (setAside)
        {
            Assert.False(File.Exists(path));
            Assert.Equal(path + ".too-large-20270104T120000Z", movedTo);
        }
    }
}
