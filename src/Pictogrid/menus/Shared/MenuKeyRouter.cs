using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;
using Pictogrid.View.Common;

namespace Pictogrid.Menus;

/// <summary>
/// Hands each key press to the topmost open window, so Escape closes the dialog in front and not the screen under
/// it. The tab strip and permanent overlays (the debug panel) lie over the screens without keys of their own and
/// let keys through; any other window that does not answer keys (<see cref="IMenuKeys"/>) keeps them from the
/// windows under it.
/// <para>
/// Every such window shares one keyboard focus (<see cref="KeyFocus"/>) over its controls and the tab strip's:
/// Tab and Shift+Tab always move it, and while its ring shows Enter and Space press the control ringed before the
/// window's own keys see them. While the ring shows, an arrow moves it: within a grid of like controls
/// (<see cref="FocusGroup"/>) and, past the grid's edge, is the window's own (a page, a month, a scroll); from any
/// other control to whatever lies that way, or is the window's own when nothing does. With no ring the arrow is the
/// window's own, or shows the ring when the window has no use for it.
/// </para>
/// </summary>
public sealed class MenuKeyRouter : IDisposable
{
    private readonly EngineHost _engine;
    private readonly WindowManager _windows;
    private readonly KeyFocus _focus;
    private readonly Dictionary<BaseWindow, Focusable> _lastOf = [];
    private BaseWindow? _scope;

    public MenuKeyRouter(EngineHost engine, WindowManager windows, Func<UiTheme>? theme = null)
    {
        _engine = engine;
        _windows = windows;
        _focus = new KeyFocus(engine, theme ?? (() => UiTheme.Light));
        engine.Input.KeyPressed += OnKey;
        engine.Input.KeyRepeated += OnRepeat;
    }

    /// <summary>The focus of the menus' keys.</summary>
    public KeyFocus Focus => _focus;

    public void Dispose()
    {
        _engine.Input.KeyPressed -= OnKey;
        _engine.Input.KeyRepeated -= OnRepeat;
        _focus.Dispose();
    }

    /// <summary>The window the key went to, or null when no open window answers keys.</summary>
    public IMenuKeys? Route(Key key)
    {
        var (window, target) = Top();
        if (window is null || target is null)
        {
            return null;
        }

        var stops = _focus.Gather([window.Node, Strip()?.Node, .. target.KeyRoots]);
        EnterScope(window, stops);
        var input = _engine.Input;
        var shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        var arrow = key is Key.Left or Key.Right or Key.Up or Key.Down;
        if (key == Key.Tab)
        {
            _focus.HandleKey(key, shift, stops);
            return target;
        }

        if (arrow)
        {
            var (dx, dy) = key switch { Key.Left => (-1, 0), Key.Right => (1, 0), Key.Up => (0, -1), _ => (0, 1) };
            // A ring on a grid's cell moves within the grid, then the arrow is the screen's (a page, a month); a ring
            // elsewhere moves to whatever lies that way, and only with nothing there is the arrow the screen's.
            var inGrid = _focus.Current is { } ringed && FocusGroup.Of(ringed) is not null;
            var done = _focus.MoveInGroup(stops, dx, dy)
                || (_focus.IsShown && !inGrid && _focus.Move(stops, dx, dy))
                || target.HandleKey(key);
            if (!done)
            {
                _focus.Move(stops, dx, dy);
            }

            return target;
        }

        if (!(key is Key.Enter or Key.Space && _focus.Activate()))
        {
            target.HandleKey(key);
        }

        return target;
    }

    /// <summary>
    /// Back on a window (a dialog closed over it), the keys start from the control they were on there; a ring on a
    /// control both windows share (a tab of the strip) stays where it is.
    /// </summary>
    private void EnterScope(BaseWindow window, List<Focusable> stops)
    {
        if (window == _scope)
        {
            return;
        }

        if (_scope is not null && _focus.Last is { } last)
        {
            _lastOf[_scope] = last;
        }

        _scope = window;
        if (_focus.Current is not { } shared || !stops.Contains(shared))
        {
            _focus.Resume(_lastOf.GetValueOrDefault(window));
        }
    }

    private (BaseWindow? Window, IMenuKeys? Target) Top()
    {
        var open = _windows.OpenedWindows;
        for (var i = open.Count - 1; i >= 0; i--)
        {
            var window = open[i];
            if (!window.IsVisible || window.isPermanent || window is Selector.SelectorMenuWindow)
            {
                continue;
            }

            return (window, window as IMenuKeys);
        }

        return (null, null);
    }

    /// <summary>The tab strip, when it is shown; its tabs join the round of the screen it lies over.</summary>
    private Selector.SelectorMenuWindow? Strip() =>
        _windows.GetWindowInstance<Selector.SelectorMenuWindow>() is { IsVisible: true } strip ? strip : null;

    private void OnKey(Key key) => Route(key);

    /// <summary>An arrow held down keeps moving the ring.</summary>
    private void OnRepeat(Key key)
    {
        if (_focus.IsShown && key is Key.Left or Key.Right or Key.Up or Key.Down or Key.Tab)
        {
            Route(key);
        }
    }
}
