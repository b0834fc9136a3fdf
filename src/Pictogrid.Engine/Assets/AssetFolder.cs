using Newtonsoft.Json;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Diagnostics;
using Pictogrid.Engine.Platform;
using StbImageSharp;

namespace Pictogrid.Engine.Assets;

/// <summary>Assets read from a content folder, by default the "assets" folder beside the executable.</summary>
public sealed class AssetFolder : IAssets
{
    public const string DefaultFolderName = "assets";
    public const string JsonExtension = ".json";
    public const string ImageExtension = ".png";
    public const string FontExtension = ".ttf";
    public const string SoundExtension = ".wav";

    private readonly ILog _log;
    private readonly JsonSerializerSettings _jsonSettings;

    public AssetFolder(string root, ILog log, JsonSerializerSettings? jsonSettings = null)
    {
        Root = Path.GetFullPath(root);
        _log = log;
        _jsonSettings = jsonSettings ?? new JsonSerializerSettings();
    }

    /// <summary>The given content folder, or the "assets" folder beside the executable.</summary>
    public static AssetFolder Create(ILog log, string? overrideRoot = null) =>
        new(string.IsNullOrWhiteSpace(overrideRoot) ? Path.Combine(AppContext.BaseDirectory, DefaultFolderName) : overrideRoot, log);

    public string Root { get; }

    public string? LoadText(string name)
    {
        var bytes = LoadBytes(name, JsonExtension);
        if (bytes is null)
        {
            return null;
        }

        try
        {
            using var reader = new StreamReader(new MemoryStream(bytes), new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true));
            return reader.ReadToEnd();
        }
        catch (System.Text.DecoderFallbackException)
        {
            _log.Error("Asset could not be read: " + name);
            return null;
        }
    }

    public T? Load<T>(string name)
        where T : class
    {
        var text = LoadText(name);
        if (text is null)
        {
            return null;
        }

        try
        {
            if (JsonConvert.DeserializeObject<T>(text, _jsonSettings) is { } value)
            {
                return value;
            }
        }
        catch (JsonException)
        {
        }

        _log.Error("Asset could not be read: " + name);
        return null;
    }

    public RgbaImage? LoadImage(string name)
    {
        var bytes = LoadBytes(name, ImageExtension);
        if (bytes is null)
        {
            return null;
        }

        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new RgbaImage(image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The decoder reports bad data with plain exceptions of several kinds.
            _log.Error("Asset could not be read: " + name);
            return null;
        }
    }

    public byte[]? LoadFont(string name) => LoadBytes(name, FontExtension);

    public byte[]? LoadSound(string name) => LoadBytes(name, SoundExtension);

    public bool Exists(string name, string extension) => PathOf(name, extension) is { } path && File.Exists(path);

    /// <summary>The bytes of the asset file <paramref name="name"/> + <paramref name="extension"/>.</summary>
    public byte[]? LoadBytes(string name, string extension)
    {
        var path = PathOf(name, extension);
        if (path is null)
        {
            _log.Error("Asset name is not allowed: " + name);
            return null;
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            _log.Error("Asset not found: " + name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error("Asset could not be read: " + name);
        }

        return null;
    }

    private string? PathOf(string name, string extension)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        var file = name.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? name : name + extension;
        return SafeRelativePath.Combine(Root, file);
    }
}
