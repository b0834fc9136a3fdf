using System.Numerics;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.DailyPicture;

/// <summary>A page indicator: a dot that is filled for the page in view; a click on it turns to its page.</summary>
public sealed class TogglePage : Component
{
    private const float Dot = 30f;
    private Sprite _dot = null!;
    private UiTheme _theme = UiTheme.Light;

    public int PageNum { get; private set; }

    public bool IsOn { get; private set; }

    public HitArea Hit { get; private set; } = null!;

    /// <summary>The toggle was clicked (switched on by the player).</summary>
    public event Action<TogglePage>? SwitchedOn;

    public static TogglePage Create(Node parent, int pageNum)
    {
        var node = parent.AddChild("Toggle_" + pageNum);
        var toggle = node.AddComponent(new TogglePage { PageNum = pageNum });
        toggle._dot = node.AddComponent(new Sprite { Size = new Vector2(Dot), CornerRadius = Dot / 2f });
        toggle.Hit = node.AddComponent(new HitArea { Size = new Vector2(Dot * 2.4f) });
        toggle.Hit.Clicked += _ => toggle.SwitchedOn?.Invoke(toggle);
        node.AddComponent(new Focusable(() => toggle.SwitchedOn?.Invoke(toggle)));
        return toggle;
    }

    public void Set(bool on)
    {
        IsOn = on;
        Refresh();
    }

    public void ApplyTheme(UiTheme theme)
    {
        _theme = theme;
        Refresh();
    }

    private void Refresh()
    {
        _dot.Color = IsOn ? _theme.Accent : _theme.HeartEmpty;
        _dot.Size = new Vector2(IsOn ? Dot * 1.2f : Dot);
        _dot.CornerRadius = _dot.Size.X / 2f;
    }
}
