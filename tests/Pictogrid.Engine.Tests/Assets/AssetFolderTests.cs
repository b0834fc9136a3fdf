/*
 * Checks how AssetFolder turns names into content, using real files in a temporary folder and a
 * log held in memory. The constructor lays out a small set of good assets, plus one file just
 * outside the asset root that must stay out of reach. Tests add further files through Put, then
 * look at both the returned value and the log. The common rule is that a failed load gives null
 * and one error line that repeats the name as it was asked for, while a successful load logs
 * nothing.
 */
using System.Text;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Tests.Platform;
using StbImageWriteSharp;

namespace Pictogrid.Engine.Tests.Assets;

public sealed class AssetFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so folder and log start fresh
    /// and the exact log counts below hold.
    /// </summary>
    private readonly TempFolder _temp = new();
    private readonly MemoryLog _log = new();
    private readonly AssetFolder _assets;

    public AssetFolderTests()
    {
        _assets = new AssetFolder(_temp.Combine("assets"), _log);
        Put("Settings/GameSettings.json", """{"startHintCount": 3, "gameImages10": ["simple-cat", "simple-dog"]}""");
        Put("Fonts/Main.ttf", [0, 1, 0, 0, 9]);
        Put("Sounds/Tap.wav", "RIFF....WAVE"u8.ToArray());
        // Sits beside "assets", where "../secret" would lead. Its count of 99 differs from the 3
        // inside, and its valid JSON means that a null result comes from the name being refused.
        File.WriteAllText(_temp.Combine("secret.json"), """{"startHintCount": 99}""");
    }

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void LoadsEachKindByName()
    {
        Assert.Contains("\"startHintCount\": 3", _assets.LoadText("Settings/GameSettings"));
        // The extension may be given or left out; both names reach the same file.
        Assert.Equal(_assets.LoadText("Settings/GameSettings"), _assets.LoadText("Settings/GameSettings.json"));

        var settings = _assets.Load<SettingsFixture>("Settings/GameSettings");
        Assert.NotNull(settings);
        Assert.Equal(3, settings.startHintCount);
        Assert.Equal(["simple-cat", "simple-dog"], settings.gameImages10);

        Assert.Equal([0, 1, 0, 0, 9], _assets.LoadFont("Fonts/Main"));
        Assert.Equal("RIFF....WAVE"u8.ToArray(), _assets.LoadSound("Sounds/Tap"));
        Assert.True(_assets.Exists("Sounds/Tap", AssetFolder.SoundExtension));
        // The file is there as a .wav, so asking with another extension must say no.
        Assert.False(_assets.Exists("Sounds/Tap", AssetFolder.JsonExtension));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// One entry per way of loading, so that a single theory holds them all to the same behaviour
    /// for a missing file. The text in front tells the cases apart in the test results.
    /// </summary>
    public static TheoryData<string, Func<AssetFolder, string, object?>> Loaders => new()
    {
        { "text", (a, n) => a.LoadText(n) },
        { "typed", (a, n) => a.Load<SettingsFixture>(n) },
        { "image", (a, n) => a.LoadImage(n) },
        { "font", (a, n) => a.LoadFont(n) },
        { "sound", (a, n) => a.LoadSound(n) },
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void MissingAssetGivesNullAndOneLogLine(string kind, Func<AssetFolder, string, object?> load)
    {
        Assert.Null(load(_assets, "Nope/Missing"));
        Assert.Equal(["Asset not found: Nope/Missing"], _log.Errors);
        // The label is used for display; the discard keeps the unused parameter from being
        // reported.
        _ = kind;
    }

    /// <summary>
    /// Not all of these names lead outside: "Settings//GameSettings" and "./Settings/GameSettings"
    /// would resolve to an existing asset, yet are refused for their form. Backslashes and drive
    /// prefixes must be refused on Linux too, where they are ordinary characters in a file name.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Settings/../../secret")]
    [InlineData("Settings\\..\\..\\secret")]
    [InlineData("/etc/passwd")]
    [InlineData("\\secret")]
    [InlineData("C:secret")]
    [InlineData("Settings//GameSettings")]
    [InlineData("./Settings/GameSettings")]
    [InlineData("")]
    [InlineData("Settings/GameSettings\0")]
    public void NamesThatLeaveTheContentFolderAreRejected(string name)
    {
        Assert.Null(_assets.LoadText(name));
        Assert.Null(_assets.Load<SettingsFixture>(name));
        Assert.False(_assets.Exists(name, AssetFolder.JsonExtension));
        // LoadText and Load log one line each, and Exists answers false without logging, which
        // makes two.
        Assert.Equal(2, _log.Errors.Count);
        Assert.All(_log.Errors, e => Assert.Equal("Asset name is not allowed: " + name, e));
    }

    /// <summary>
    /// The cases cover text that is no JSON, a value of the wrong type, an object cut short, and an
    /// empty file. The literal "null" is valid JSON but yields no object, and it counts as
    /// unreadable as well.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"startHintCount": "three"}""")]
    [InlineData("""{"startHintCount": 3""")]
    [InlineData("null")]
    [InlineData("")]
    public void UnreadableJsonGivesNullAndOneLogLine(string content)
    {
        Put("Settings/Broken.json", content);

        Assert.Null(_assets.Load<SettingsFixture>("Settings/Broken"));
        Assert.Equal(["Asset could not be read: Settings/Broken"], _log.Errors);
    }

    [Fact]
    public void InvalidUtf8TextIsUnreadable()
    {
        // In UTF-8, 0xE9 opens a three-byte sequence, and the quote after it cannot continue one.
        // The text must be refused rather than returned with a replacement character.
        Put("Settings/Latin1.json", [(byte)'"', 0xE9, (byte)'"']);

        Assert.Null(_assets.LoadText("Settings/Latin1"));
        Assert.Equal(["Asset could not be read: Settings/Latin1"], _log.Errors);
    }

    [Theory]
    [InlineData(ColorComponents.RedGreenBlueAlpha)]
    [InlineData(ColorComponents.RedGreenBlue)]
    [InlineData(ColorComponents.Grey)]
    public void PngIsDecodedToRgba(ColorComponents components)
    {
        // 3 x 2: red, green, blue / white, black, half-transparent grey (where there is alpha).
        byte[][] rgba =
        [
            [255, 0, 0, 255], [0, 255, 0, 255], [0, 0, 255, 255],
            [255, 255, 255, 255], [0, 0, 0, 255], [128, 128, 128, 100],
        ];
        var channels = components switch { ColorComponents.RedGreenBlueAlpha => 4, ColorComponents.RedGreenBlue => 3, _ => 1 };
        // Cuts each pixel down to the channels being written. The last pixel [128, 128, 128, 100]
        // is stored whole, as [128, 128, 128], or as [128] for grey, which takes the red value.
        var source = rgba.SelectMany(p => channels == 1 ? [p[0]] : p[..channels]).ToArray();
        // The block closes the stream before the image is loaded, so the whole file is on disk by
        // then.
        using (var stream = File.Create(Path.Combine(Directory.CreateDirectory(_temp.Combine("assets", "Nonograms", "Size15")).FullName, "hard-cat1_c.png")))
        {
            new ImageWriter().WritePng(source, 3, 2, components, stream);
        }

        var image = _assets.LoadImage("Nonograms/Size15/hard-cat1_c");

        Assert.NotNull(image);
        Assert.Equal((3, 2), (image.Width, image.Height));
        for (var i = 0; i < rgba.Length; i++)
        {
            var p = rgba[i];
            // Missing channels are filled in on loading: alpha becomes 255, and grey is repeated
            // in all three colours. The green pixel, whose red value is 0, is therefore expected
            // as (0, 0, 0, 255) in the grey case.
            var expected = channels switch
            {
                4 => (p[0], p[1], p[2], p[3]),
                3 => (p[0], p[1], p[2], (byte)255),
                _ => (p[0], p[0], p[0], (byte)255),
            };
            // Pixels are listed row by row, three to a row: index 4 is column 1, row 1, the black
            // one.
            Assert.Equal(expected, image.GetPixel(i % 3, i / 3));
        }
    }

    [Fact]
    public void CorruptPngGivesNullAndOneLogLine()
    {
        // Starts like a PNG signature but breaks off into other bytes, so the file is found and
        // the decoder has to fail on it.
        Put("Nonograms/Broken.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);

        Assert.Null(_assets.LoadImage("Nonograms/Broken"));
        Assert.Equal(["Asset could not be read: Nonograms/Broken"], _log.Errors);
    }

    private void Put(string relativePath, string content) => Put(relativePath, Encoding.UTF8.GetBytes(content));

    private void Put(string relativePath, byte[] content)
    {
        // The name is split at its slashes and joined again under "assets"; missing folders are
        // created, and an existing file is overwritten.
        var path = _temp.Combine(["assets", .. relativePath.Split('/')]);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    // Field names as the settings file writes them.
#pragma warning disable IDE1006
    private sealed class SettingsFixture
    {
        /// <summary>
        /// Being an int, this makes the text "three" in the broken JSON cases fail to convert.
        /// </summary>
        public int startHintCount { get; set; }

        public List<string> gameImages10 { get; set; } = [];
    }
#pragma warning restore IDE1006
}
