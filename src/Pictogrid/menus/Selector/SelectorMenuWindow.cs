using System.Numerics;
using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Scene;
using Pictogrid.Engine.Timing;
using Pictogrid.Menus.Kit;
using Pictogrid.View.Common;

namespace Pictogrid.Menus.Selector;

/// <summary>
/// The tab strip at the bottom of the main menu, the collection and the daily picture: tab 0 opens the collection,
/// tab 1 the main menu, tab 2 the daily picture (and from the calendar always the daily picture). A tab whose
/// window is not registered is shown disabled. The strip lets keys through to the screen under it.
/// </summary>
public sealed class SelectorMenuWindow : BaseWindow
{
    public const float Height = 230f;
    private const float TabHeight = 170f;

    private readonly MenuServices _services;
    private readonly MenuKit _kit = new();
    private readonly List<SelectorGroup> _groups = [];
    private Sprite _bar = null!;
    private bool _dontOpenOtherWindow;
    private LabelGroup _captions = null!;

    public SelectorMenuWindow(MenuServices services) => _services = services;

    public IReadOnlyList<SelectorGroup> selectorGroups => _groups;

    public override void OnWindowShow(IBaseWindowModel? model) => InitWindow(model);

    public override void OnWindowActivate(IBaseWindowModel? model) => InitWindow(model);

    /// <summary>Selects the tab of the model's window (tab 0 without a model) without opening anything.</summary>
    public void InitWindow(IBaseWindowModel? model)
    {
        Node.MoveToFront();
        _dontOpenOtherWindow = true;
        var selected = -1;
        if (model is null)
        {
            selected = 0;
        }
        else if (model is SelectorMenuWindowModel { Type: { } type })
        {
            selected = _groups.FindIndex(g => g.Window == type);
        }

        for (var i = 0; i < _groups.Count; i++)
        {
            _groups[i].Toggle.IsOn = i == selected;
        }

        _dontOpenOtherWindow = false;
        WaitForUnblock(null);
        _kit.ApplyTheme(UiTheme.For(_services.ColorMode.Mode));
        foreach (var group in _groups)
        {
            group.Toggle.Refresh();
        }

        Layout();
    }

    /// <summary>Enables or disables every tab; a tab whose window is missing stays disabled.</summary>
    public void SetButtonsState(bool enabled)
    {
        foreach (var group in _groups)
        {
            group.Button.Interactable = enabled && _services.IsAvailable(group.Window);
        }
    }

    /// <summary>Disables the tabs for as long as the sliding window is opening or closing; without one they are enabled at once.</summary>
    public void WaitForUnblock(BaseSwipeOutWindow? window)
    {
        SetButtonsState(false);
        if (window is null || !window.IsOpeningOrClosing())
        {
            SetButtonsState(true);
            return;
        }

        _services.Engine.Coroutines.Start(Unblock(window), Node);
    }

    public void OnButtonClicked(int index)
    {
        _services.Sounds.PlayTap();
        var windows = _services.Windows;
        var current = CurrentScreen();
        var screens = _services.Screens;
        if (index == 2 && current is not null && current.GetType() == screens.Calendar && _services.IsAvailable(screens.Daily))
        {
            windows.ShowWindow(screens.Daily!, closeOther: true, force: true);
            return;
        }

        var group = _groups[index];
        if (!_services.IsAvailable(group.Window) || _dontOpenOtherWindow)
        {
            return;
        }

        if (windows.GetWindowInstance(group.Window!) is { } target && windows.IsOpened(target))
        {
            return;
        }

        if (current is BaseSwipeOutWindow sliding && sliding.IsOpeningOrClosing())
        {
            return;
        }

        windows.ShowWindow(group.Window!, closeOther: true);
    }

    public void OnCollectionClick() => OnButtonClicked(0);

    public void OnMenuClick() => OnButtonClicked(1);

    /// <summary>The calendar lies between the main menu and the daily picture; its tab is the main menu's.</summary>
    public void OnCalendarClick() => OnButtonClicked(1);

    protected override void Build()
    {
        _bar = _kit.Remember(Ui.Box(Node, "Bar", Vector2.Zero, new Vector2(1f, Height), Color.White), KitRole.Panel);
        _bar.Node.AddComponent(new HitArea { Size = new Vector2(1f, Height) });
        var screens = _services.Screens;
        _captions = new LabelGroup(_services.Engine.FontMetrics);
        AddGroup("TabCollection", IconKind.Collection, "menu_collection", () => screens.Collection);
        AddGroup("TabMenu", IconKind.Home, "menu_home", () => screens.MainMenu);
        AddGroup("TabDaily", IconKind.Daily, "menu_daily", () => screens.Daily);
        _captions.Fit();
        _services.ColorMode.ColorModeChanged += OnColorMode;
        Node.Destroyed += _ => _services.ColorMode.ColorModeChanged -= OnColorMode;
    }

    protected override void OnUpdate(FrameClock clock) => Layout();

    private BaseWindow? CurrentScreen()
    {
        var open = _services.Windows.OpenedWindows;
        for (var i = open.Count - 1; i >= 0; i--)
        {
            if (open[i] != this)
            {
                return open[i];
            }
        }

        return null;
    }

    private void AddGroup(string name, IconKind icon, string captionKey, Func<Type?> window)
    {
        var index = _groups.Count;
        // Narrow enough for the pictogram to sit above the caption.
        var width = 260f;
        var size = new Vector2(width, TabHeight);
        var caption = _services.GetString(captionKey);
        // The tab's own button takes the presses and dims both looks while it is disabled.
        var button = _kit.Remember(UiButton.Create(Node, name, Vector2.Zero, size), KitRole.Quiet);
        button.Clicked += () => OnButtonClicked(index);
        var on = _kit.Button(button.Node, "On", Vector2.Zero, size, caption, KitRole.PillSelected, icon, 40f).Keyed(captionKey);
        var off = _kit.Button(button.Node, "Off", Vector2.Zero, size, caption, KitRole.Quiet, icon, 40f).Keyed(captionKey);
        _captions.Add(on.Caption!);
        _captions.Add(off.Caption!);
        on.Hit.InputEnabled = false;
        off.Hit.InputEnabled = false;
        var toggle = new ToggleController(on.Node, off.Node);
        _groups.Add(new SelectorGroup(toggle, window, button, button.Node));
    }

    private void Layout()
    {
        var canvas = _services.Engine.Canvas;
        var bottom = canvas.Size.Y - MathF.Max(0f, canvas.Size.Y - (canvas.SafeArea.Y + canvas.SafeArea.Height));
        Node.Position = new Vector2(canvas.Size.X / 2f, bottom - (Height / 2f));
        _bar.Size = new Vector2(canvas.Size.X, Height + 400f);
        _bar.Node.Position = new Vector2(0f, 200f);
        _bar.Node.GetComponent<HitArea>()!.Size = _bar.Size;
        var step = MathF.Min(canvas.Size.X, 1125f) / _groups.Count;
        for (var i = 0; i < _groups.Count; i++)
        {
            _groups[i].Root.Position = new Vector2((i - ((_groups.Count - 1) / 2f)) * step, 0f);
        }
    }

    private void OnColorMode(int mode) => _kit.ApplyTheme(UiTheme.For(mode));

    private System.Collections.IEnumerator Unblock(BaseSwipeOutWindow window)
    {
        while (window.IsOpeningOrClosing())
        {
            yield return null;
        }

        SetButtonsState(true);
    }
}

/// <summary>A tab: its switch, the window it opens (null while that screen is not built) and its pressable area.</summary>
public sealed record SelectorGroup(ToggleController Toggle, Func<Type?> WindowOf, UiButton Button, Node Root)
{
    public Type? Window => WindowOf();
}
