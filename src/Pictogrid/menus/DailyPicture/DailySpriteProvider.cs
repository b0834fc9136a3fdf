using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>
/// The large pictures in colour, as pixels and as one point-filtered texture each. A picture is decoded and
/// uploaded once and kept while the window lives; a missing image gives one log line and no picture.
/// </summary>
public sealed class DailySpriteProvider(IAssets assets, ITextureFactory textures, ILog log) : IDisposable
{
    private readonly Dictionary<string, DailyPicture?> _pictures = new(StringComparer.Ordinal);

    /// <summary>The colour picture of <paramref name="levelName"/> at size "75", or null.</summary>
    public DailyPicture? Get(string? levelName)
    {
        if (string.IsNullOrEmpty(levelName))
        {
            return null;
        }

        if (_pictures.TryGetValue(levelName, out var known))
        {
            return known;
        }

        var path = GameSettings.GetFullImagePath(levelName, SizeKeys.Size75, color: true, fromCheck: false);
        var image = assets.LoadImage(path);
        DailyPicture? picture = null;
        if (image is null || image.Width < DailyPicture.Parts || image.Height < DailyPicture.Parts)
        {
            log.Error("no picture for the daily page: " + path);
        }
        else
        {
            picture = new DailyPicture(levelName, image, textures.Create(levelName, image.Width, image.Height, image.Pixels));
        }

        _pictures[levelName] = picture;
        return picture;
    }

    public void Dispose()
    {
        foreach (var picture in _pictures.Values)
        {
            picture?.Texture.Dispose();
        }

        _pictures.Clear();
    }
}

/// <summary>A large picture: its pixels (rows from the top) and its texture; cut into <see cref="Parts"/> × <see cref="Parts"/> tiles.</summary>
public sealed record DailyPicture(string LevelName, RgbaImage Image, Texture Texture)
{
    public const int Parts = 5;

    /// <summary>Texels per tile side: a 75-pixel picture has 15-pixel tiles, played as 15 × 15 parts.</summary>
    public int TileSide => Image.Height / Parts;
}
