using System.Globalization;
using Pictogrid.Core;
using Pictogrid.Diagnostics;
using Pictogrid.Engine.Assets;
using Pictogrid.Engine.Rendering;

namespace Pictogrid.Menus.Calendar;

/// <summary>
/// The day pictures of the month shown, in colour, one point-filtered texture each. Textures of pictures no
/// longer shown are let go when another month is laid out; a missing image gives one log line and no icon.
/// </summary>
public sealed class CalendarPictures(IAssets assets, ITextureFactory textures, ILog log) : IDisposable
{
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    /// <summary>Starts a layout: textures not asked for again before <see cref="EndMonth"/> are disposed then.</summary>
    public void BeginMonth() => _used.Clear();

    public void EndMonth()
    {
        foreach (var key in _textures.Keys.Where(k => !_used.Contains(k)).ToList())
        {
            _textures[key]?.Dispose();
            _textures.Remove(key);
        }
    }

    /// <summary>The colour picture <paramref name="levelName"/> of <paramref name="size"/>, or its easy form, or null.</summary>
    public Texture? Get(string? levelName, int size)
    {
        if (string.IsNullOrEmpty(levelName))
        {
            return null;
        }

        var sizeKey = size.ToString(CultureInfo.InvariantCulture);
        var key = sizeKey + "/" + levelName;
        _used.Add(key);
        if (_textures.TryGetValue(key, out var known))
        {
            return known;
        }

        var path = GameSettings.GetFullImagePath(levelName, sizeKey, color: true, fromCheck: false);
        var image = assets.LoadImage(path) ?? assets.LoadImage(GameSettings.GetFullImagePath(levelName, sizeKey + "Easy", color: true, fromCheck: false));
        Texture? texture = null;
        if (image is null)
        {
            log.Error("no picture for the calendar day: " + path);
        }
        else
        {
            texture = textures.Create(key, image.Width, image.Height, image.Pixels);
        }

        _textures[key] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            texture?.Dispose();
        }

        _textures.Clear();
    }
}
