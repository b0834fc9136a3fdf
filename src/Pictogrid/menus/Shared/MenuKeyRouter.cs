using Pictogrid.App.Windows;
using Pictogrid.Engine;
using Pictogrid.Engine.Input;

namespace Pictogrid.Menus;

/// <summary>
/// Hands each key press to the topmost open window, so Escape closes the dialog in front and not the screen under
/// it. The tab strip and permanent overlays (the debug panel) lie over the screens without keys of their own and
/// let keys through; any other window that does not answer keys (<see cref="IMenuKeys"/>) keeps them from the
/// windows under it.
/// </summary>
public sealed class MenuKeyRouter : IDisposable
{
    private readonly EngineHost _engine;
    private readonly WindowManager _windows;

    public MenuKeyRouter(EngineHost engine, WindowManager windows)
    {
        _engine = engine;
        _windows = windows;
        engine.Input.KeyPressed += OnKey;
    }

    public void Dispose() => _engine.Input.KeyPressed -= OnKey;

    /// <summary>The window the key went to, or null when no open window answers keys.</summary>
    public IMenuKeys? Route(Key key)
    {
        var open = _windows.OpenedWindows;
        for (var i = open.Count - 1; i >= 0; i--)
        {
            var window = open[i];
            if (!window.IsVisible || window.isPermanent || window is Selector.SelectorMenuWindow)
            {
                continue;
            }

            if (window is not IMenuKeys target)
            {
                return null;
            }

            target.HandleKey(key);
            return target;
        }

        return null;
    }

    private void OnKey(Key key) => Route(key);
}
