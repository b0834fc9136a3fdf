using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Pictogrid.Engine.Raylib.Window;

/// <summary>
/// The one raylib window: opened hidden, sized for the monitor it lands on, and shown with its first frame, so
/// the desktop never shows it empty. Its size is remembered when the game closes.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly WindowSizeMemory? _sizeMemory;
    private readonly QuitSignals _signals = new();
    private bool _closed;
    private bool _shown;

    private RaylibWindow(WindowSizeMemory? sizeMemory)
    {
        _sizeMemory = sizeMemory;
    }

    /// <summary>The window's client area in raylib's screen units.</summary>
    public PixelSize Size => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    /// <summary>The client area's top-left corner on the desktop.</summary>
    public Vector2 Position => Rl.GetWindowPosition();

    public bool IsFocused => Rl.IsWindowFocused();

    /// <summary>Minimised or hidden by the player; not while it waits for its first frame.</summary>
    public bool IsMinimised => Rl.IsWindowMinimized() || (_shown && Rl.IsWindowHidden());

    /// <summary>The close button, or a termination signal.</summary>
    public bool QuitRequested => _signals.QuitRequested || Rl.WindowShouldClose();

    /// <summary>True when a display is there to open a window on; false on a machine without one.</summary>
    public static bool DisplayAvailable() => DisplayProbe.Problem() is null;

    /// <summary>Opens the window, or returns null when the platform refuses one (no display, no OpenGL).</summary>
    public static RaylibWindow? Open(WindowOptions options)
    {
        // raylib prints to standard output, which the frame-time report owns; what matters is logged by us.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        // No multisampling: shapes smooth their own edges, and software GL would pay for every pixel four times.
        // No high-DPI flag: the game lays itself out on the window's real pixels (its default size is a share of the
        // monitor's, in pixels), so a scaled desktop gets a sharp window of the right size. With the flag GLFW would
        // multiply every size by the desktop's scale while raylib drew text at the unscaled size and stretched it.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Rl.SetConfigFlags(flags);
        if (options.RequestedSize is { } asked && AtLeastMinimum(asked) != asked)
        {
            options.Log?.Info($"Window size {asked} is below the minimum {WindowSizing.MinimumSize}; using {AtLeastMinimum(asked)}");
            options = options with { RequestedSize = AtLeastMinimum(asked) };
        }

        var memory = options.DataFolder is null ? null : new WindowSizeMemory(options.DataFolder, options.Log);
        // A remembered size is only known to fit once the monitor is known, after the window opens: until then
        // the hidden window has a size every display can give.
        var first = options.RequestedSize ?? new PixelSize(WindowSizing.DesignWidth / 3, WindowSizing.DesignHeight / 3);
        Rl.InitWindow(first.Width, first.Height, options.Title);
        DisplayProbe.Release();
        if (!Rl.IsWindowReady())
        {
            return null;
        }

        // raylib would otherwise stop in its event pump while the window is minimised: no quit, no pause, no save.
        Rl.SetWindowState(ConfigFlags.AlwaysRunWindow);
        var window = new RaylibWindow(memory);
        SetIcon(options);
        window.Place(options, first);
        // Escape belongs to the game (it closes dialogs); only the window's close button quits.
        Rl.SetExitKey(KeyboardKey.Null);
        return window;
    }

    /// <summary>
    /// Grows the window back to the minimum size when something made it smaller: a window manager keeps to the
    /// size hints, but a bare X server lets any client (or the player's tool) shrink the window below them.
    /// </summary>
    public void KeepToMinimum()
    {
        var size = Size;
        if (!IsMinimised && size.Width > 0 && size.Height > 0 && AtLeastMinimum(size) != size)
        {
            var grown = AtLeastMinimum(size);
            Rl.SetWindowSize(grown.Width, grown.Height);
        }
    }

    private static PixelSize AtLeastMinimum(PixelSize size) =>
        new(Math.Max(size.Width, WindowSizing.MinimumSize.Width), Math.Max(size.Height, WindowSizing.MinimumSize.Height));

    private static void SetIcon(WindowOptions options)
    {
        if (options.IconPath is not { } path)
        {
            return;
        }

        if (!File.Exists(path))
        {
            options.Log?.Info($"Window icon not found: {path}");
            return;
        }
        var image = Rl.LoadImage(path);
        if (image.Width == 0 || image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            options.Log?.Info($"Window icon not usable (an RGBA PNG is needed): {path}");
            Rl.UnloadImage(image);
            return;
        }
        // GLFW copies the pixels, so the image can go at once.
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }

    private void Place(WindowOptions options, PixelSize first)
    {
        var monitor = Rl.GetCurrentMonitor();
        var monitorSize = new PixelSize(Math.Max(1, Rl.GetMonitorWidth(monitor)), Math.Max(1, Rl.GetMonitorHeight(monitor)));
        var remembered = options.RequestedSize is null ? _sizeMemory?.Load() : null;
        var size = options.RequestedSize
            ?? (remembered is { } known ? WindowSizing.Clamp(known, monitorSize) : WindowSizing.DefaultFor(monitorSize));
        if (remembered is { } old && old != size)
        {
            // The file is mended now, not only at quit: a start that fails later must not meet the same size again.
            options.Log?.Info($"Remembered window size {old} does not fit the monitor {monitorSize}; using {size}");
            RememberSize(size);
        }
        Rl.SetWindowMinSize(WindowSizing.MinimumSize.Width, WindowSizing.MinimumSize.Height);
        if (size != first)
        {
            Rl.SetWindowSize(size.Width, size.Height);
        }

        var origin = Rl.GetMonitorPosition(monitor);
        Rl.SetWindowPosition(
            (int)origin.X + Math.Max(0, (monitorSize.Width - size.Width) / 2),
            (int)origin.Y + Math.Max(0, (monitorSize.Height - size.Height) / 2));
    }

    /// <summary>
    /// Puts the window on the desktop once, when its first frame is drawn and about to be swapped in: until then
    /// it has nothing to show, and a window shown earlier stays empty (black on most desktops) for that long.
    /// </summary>
    public void Show()
    {
        if (_shown)
        {
            return;
        }

        _shown = true;
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Restores the window when it is minimised, raises it over the others and gives it the focus.</summary>
    public void BringToFront()
    {
        if (IsMinimised)
        {
            Rl.RestoreWindow();
        }

        Rl.SetWindowFocused();
    }

    /// <summary>Saves the current size for the next start; a failure to write it costs nothing but the size.</summary>
    public void RememberSize()
    {
        if (!IsMinimised)
        {
            RememberSize(Size);
        }
    }

    private void RememberSize(PixelSize size)
    {
        if (_sizeMemory is null)
        {
            return;
        }

        try
        {
            _sizeMemory.Save(size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        RememberSize();
        _signals.Dispose();
        Rl.CloseWindow();
    }
}
