using System.Numerics;
using Pictogrid.Engine.Rendering;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Calendar;

/// <summary>
/// The month's trophy beside the grid: in colour, and pressable to show its pop-up, once every playable day of the
/// month is solved; in grey and deaf to presses until then. The art comes from the trophy list by month and year;
/// a month without an entry keeps the art it had.
/// </summary>
public sealed class CalendarTrophy : Component, IDisposable
{
    private readonly Dictionary<(int Month, bool Grey), Texture> _textures = [];
    private CalendarTrophySettings _settings = new();
    private ITextureFactory _factory = null!;
    private int _artMonth;

    public Sprite trophyImage { get; private set; } = null!;

    /// <summary>The pop-up's large image of the same trophy.</summary>
    public Sprite? trophyBigImage { get; set; }

    public HitArea Hit { get; private set; } = null!;

    public bool IsComplete { get; private set; }

    /// <summary>The sprite name shown, from the trophy list.</summary>
    public string? TrophySprite { get; private set; }

    public event Action? Clicked;

    public static CalendarTrophy Create(Node parent, string name, CalendarTrophySettings settings, ITextureFactory textures)
    {
        var node = parent.AddChild(name);
        var trophy = node.AddComponent(new CalendarTrophy { _settings = settings, _factory = textures });
        trophy.trophyImage = node.AddChild("TrophyImage").AddComponent(new Sprite());
        trophy.Hit = node.AddComponent(new HitArea { InputEnabled = false });
        trophy.Hit.Clicked += _ => trophy.Clicked?.Invoke();
        node.AddComponent(new Focusable(() => trophy.Clicked?.Invoke()));
        node.Destroyed += _ => trophy.Dispose();
        return trophy;
    }

    /// <summary>Sizes the trophy to <paramref name="side"/> design pixels, a whole number of screen pixels per texel.</summary>
    public void Resize(float side, float scale)
    {
        var texels = TrophyArt.Side;
        var px = MathF.Max(1f, MathF.Floor(side * scale / texels)) * texels;
        trophyImage.Size = new Vector2(px / scale);
        Hit.Size = trophyImage.Size;
    }

    public void SetTrophy(int month, int year)
    {
        if (_settings.Find(month, year) is not { } entry || TrophyArt.MonthOf(entry.sprite) is not (> 0 and var art))
        {
            return;
        }

        TrophySprite = entry.sprite;
        _artMonth = art;
        Refresh();
    }

    public void SetComplete(bool complete)
    {
        IsComplete = complete;
        Hit.InputEnabled = complete;
        Refresh();
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            texture.Dispose();
        }

        _textures.Clear();
    }

    private void Refresh()
    {
        if (_artMonth == 0)
        {
            return;
        }

        trophyImage.Texture = TextureOf(_artMonth, grey: !IsComplete);
        if (trophyBigImage is not null)
        {
            trophyBigImage.Texture = TextureOf(_artMonth, grey: false);
        }
    }

    private Texture TextureOf(int month, bool grey)
    {
        if (!_textures.TryGetValue((month, grey), out var texture))
        {
            var image = TrophyArt.Paint(month, grey);
            _textures[(month, grey)] = texture = _factory.Create("trophy_" + month + (grey ? "_grey" : string.Empty), image.Width, image.Height, image.Pixels);
        }

        return texture;
    }
}
