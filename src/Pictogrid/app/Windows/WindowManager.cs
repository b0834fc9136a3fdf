using System.Numerics;
using Pictogrid.Engine.Scene;

namespace Pictogrid.App.Windows;

/// <summary>
/// Shows and hides the app's windows by type. The open list's last window is the current one; a closing
/// show replaces it, a non-closing show stacks the new window over it.
/// </summary>
public sealed class WindowManager
{
    public const float DefaultSwipeWindowSpeed = 5000f;

    private readonly Node _root;
    private readonly List<BaseWindow> _windows = new();
    private readonly List<BaseWindow> _openedWindows = new();
    private readonly Dictionary<Type, BaseWindow> _windowDict = new();
    private Vector2 _hidePosition;

    /// <param name="root">The node the windows hang under (normally the UI root).</param>
    /// <param name="referenceWidth">The UI's reference width: where sliding windows hide by default.</param>
    public WindowManager(Node root, float swipeWindowSpeed = DefaultSwipeWindowSpeed, float referenceWidth = 1125f)
    {
        _root = root;
        SwipeWindowSpeed = swipeWindowSpeed;
        ReferenceWidth = referenceWidth;
    }

    /// <summary>The manager in use, set by the composition root. Classes are handed the manager they need; none reads this.</summary>
    public static WindowManager? instance { get; set; }

    public event Action? Initialized;

    public bool IsInitialized { get; private set; }

    public float SwipeWindowSpeed { get; set; }

    public float ReferenceWidth { get; }

    /// <summary>Played when a sheet starts to slide in.</summary>
    public Action? SwipeSound { get; set; }

    public IReadOnlyList<BaseWindow> OpenedWindows => _openedWindows;

    /// <summary>Whether a shown window is still coming onto the screen; the input holds presses until none is.</summary>
    public bool IsArriving
    {
        get
        {
            foreach (var window in _windows)
            {
                if (window.IsArriving)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public BaseWindow? CurrentWindow => _openedWindows.Count > 0 ? _openedWindows[^1] : null;

    public Vector2 HidePosition
    {
        get
        {
            if (_hidePosition.LengthSquared() < 1e-10f)
            {
                _hidePosition = new Vector2(ReferenceWidth, 0);
            }

            return _hidePosition;
        }
        set => _hidePosition = value;
    }

    /// <summary>Adds a window, hidden, in registration order; one window per type.</summary>
    public T Register<T>(T window) where T : BaseWindow
    {
        if (!window.IsAttached)
        {
            throw new InvalidOperationException($"{typeof(T).Name} must be attached to its node before it is registered");
        }

        if (!_windowDict.TryAdd(window.GetType(), window))
        {
            throw new InvalidOperationException($"a window of type {window.GetType().Name} is registered already");
        }

        _windows.Add(window);
        window.Manager = this;
        if (window.Node.Parent != _root)
        {
            _root.AddChild(window.Node);
        }

        window.Node.Active = false;
        return window;
    }

    /// <summary>Shows the first screen (and the permanent overlay, if any) and announces that the manager is ready.</summary>
    public void Start(Type firstWindow, Type? overlayWindow = null)
    {
        ShowWindow(firstWindow, closeOther: true);
        if (overlayWindow != null)
        {
            ShowWindow(overlayWindow, closeOther: false);
        }

        IsInitialized = true;
        Initialized?.Invoke();
    }

    public T ShowWindow<T>(bool closeOther = true, bool force = false, IBaseWindowModel? model = null) where T : BaseWindow =>
        (T)ShowWindow(typeof(T), closeOther, force, model);

    public BaseWindow ShowWindow(Type windowType, bool closeOther = true, bool force = false, IBaseWindowModel? model = null)
    {
        var asked = GetWindowInstance(windowType)
            ?? throw new InvalidOperationException($"no window of type {windowType.Name} is registered");

        if (!closeOther)
        {
            asked.Show(model);
            if (!_openedWindows.Contains(asked))
            {
                _openedWindows.Add(asked);
            }

            KeepLayersInFront();
            return asked;
        }

        var current = CurrentWindow;
        if (current != null)
        {
            if (current.GetType() == windowType)
            {
                current.OnWindowActivate(model);
                return current;
            }

            current.Close(null);
            _openedWindows.Remove(current);
        }

        // The others are closed before the asked window is shown, so a companion that it shows when it becomes
        // visible (the tab strip under the main menu) is not closed again by this walk.
        foreach (var window in _windows)
        {
            if (window != asked && (force || !window.isPermanent))
            {
                window.Close(null);
                _openedWindows.Remove(window);
            }
        }

        asked.Show(model);
        if (!asked.isPermanent && !_openedWindows.Contains(asked))
        {
            _openedWindows.Add(asked);
        }

        KeepLayersInFront();
        return asked;
    }

    public void CloseCurrentWindow(object? closeParam = null)
    {
        var current = CurrentWindow;
        if (current == null)
        {
            return;
        }

        current.Close(closeParam);
        _openedWindows.Remove(current);
    }

    /// <summary>Takes a window out of the open list without closing it (it is closing itself).</summary>
    internal void Forget(BaseWindow window) => _openedWindows.Remove(window);

    public BaseWindow? GetWindowInstance(Type windowType) => _windowDict.GetValueOrDefault(windowType);

    public T? GetWindowInstance<T>() where T : BaseWindow => (T?)GetWindowInstance(typeof(T));

    public bool IsOpened(BaseWindow window) => _openedWindows.Contains(window);

    internal void PlaySwipeSound() => SwipeSound?.Invoke();

    /// <summary>Puts the visible windows of a layer of their own (a message) back in front, lowest order first.</summary>
    private void KeepLayersInFront()
    {
        foreach (var window in _windows.Where(w => w.sortingOrder > 0 && w.IsVisible).OrderBy(w => w.sortingOrder))
        {
            window.Node.MoveToFront();
        }
    }
}
